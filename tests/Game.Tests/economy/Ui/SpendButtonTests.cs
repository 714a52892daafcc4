/*
 * Checks the shop's spend button and its rewarded-video money button by clicking them inside a
 * ShopFixture. A test attaches the component to an engine button, fills its fields, calls Create
 * through IScreenComponentCreate, and then drives it with Show, Hide and OnClick. FlagSwitch
 * components stand in for the visuals, so their On value tells whether the button is offered, and
 * the coin balance tells whether a click paid. For video rewards, FinishVideo has to follow the
 * click before the balance is read.
 */
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Game.Tests.Economy.Shop;

public sealed class SpendButtonTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "spendbutton-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Deletes the folder once the test's fixture is disposed; a folder that is already gone is no
    /// failure.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Builds a coin-priced button that has been created but not shown, so a caller can still set
    /// an explicit price first. The payable switch sits on the button's own object and the zero
    /// switch on a separate one, so the two flags are read independently.
    /// </summary>
    private static SpendButton NewButton(ShopFixture game, double settingsPrice, out FlagSwitch payable, out FlagSwitch zero)
    {
        var engineButton = ShopFixture.NewButton(game.Visual.SceneObject, "Spend");
        var button = engineButton.SceneObject.AddComponent<SpendButton>();
        button._spendSettings = new CoinsSpendSettings { SpendValue = settingsPrice };
        payable = engineButton.SceneObject.AddComponent<FlagSwitch>();
        zero = new SceneObject("Zero").AddComponent<FlagSwitch>();
        button._switchable = payable;
        button._exts.Add(new ZeroSpendButtonExt { _zeroSpendSwitcher = zero });
        ((IScreenComponentCreate)button).Create(game.Visual);
        return button;
    }

    /// <summary>
    /// The limit lies between the middle rows: 0.0005 still counts as free, 0.002 does not.
    /// </summary>
    [Theory]
    [InlineData(0d, true)]
    [InlineData(0.0005d, true)]
    [InlineData(0.002d, false)]
    [InlineData(40d, false)]
    public void TheZeroExtension_IsOnForAPriceOfZeroWithinAThousandth(double price, bool isZero)
    {
        using var game = new ShopFixture(_folder);
        var button = NewButton(game, price, out _, out var zero);
        button.Show();
        Assert.Equal(isZero, zero.On);
    }

    [Fact]
    public void AnExplicitPrice_HoldsUntilTheNextHide_AndAnotherConditionCanKeepTheButtonOff()
    {
        using var game = new ShopFixture(_folder);
        // 300 covers both the explicit 250 and the settings' 50, so affordability never turns the
        // button off here.
        CoinsCurrencyHandler.Instance.SetResource(300, ResourceChangeInfo.EmptyCollect);
        var button = NewButton(game, 50, out var payable, out _);
        button.SetSpendValue(250);
        button.Show();
        Assert.Equal(250, button.SpendValue);
        Assert.True(payable.On);

        // Hide drops the explicit 250, and the next showing falls back to the 50 from the
        // settings.
        button.Hide();
        button.Show();
        Assert.Equal(50, button.SpendValue);

        // CanSpend combines named conditions, and one false entry is enough to switch the button
        // off although the balance covers the price.
        button.CanSpend.SetValue("tutorial", false);
        Assert.False(payable.On);
        // The click is invoked directly on the engine button, so the unchanged 300 shows that the
        // spend itself is refused and not merely drawn as off.
        button.Button!.OnClick.Invoke();
        Assert.Equal(300, CoinsCurrencyHandler.Instance.Balance);

        button.CanSpend.SetValue("tutorial", true);
        Assert.True(payable.On);
        bool succeeded = false;
        // Subscribed only after the refused click, so the flag can come only from the second one,
        // which takes 300 down to 250.
        button.OnSuccess += () => succeeded = true;
        button.Button!.OnClick.Invoke();
        Assert.True(succeeded);
        Assert.Equal(250, CoinsCurrencyHandler.Instance.Balance);
    }

    /// <summary>
    /// With 2 collects the third and fourth rounds pay nothing, giving start + 50. Both -1 and 0
    /// mean no limit, so four rounds give start + 100.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(-1, 4)]
    [InlineData(0, 4)]
    public void TheAdMoneyButton_PaysPerVideo_AndTurnsOffAfterItsCollects(int available, int paidOf4)
    {
        using var game = new ShopFixture(_folder);
        var engineButton = ShopFixture.NewButton(game.Visual.SceneObject, "AdMoney");
        var button = engineButton.SceneObject.AddComponent<ButtonGetAdMoney>();
        var on = engineButton.SceneObject.AddComponent<FlagSwitch>();
        button._switchable = on;
        button._availableCollectsCount = available;
        button._adReward = new CommonRewardEntity(CoinsCurrencyHandler.Instance.CurrencyData!.DefaultReward!, 25);
        ((IScreenComponentCreate)button).Create(game.Visual);
        button.Show();
        double start = CoinsCurrencyHandler.Instance.Balance;

        for (int i = 0; i < 4; i++)
        {
            // The click only starts the video; the reward of 25 depends on the video finishing, so
            // both calls make up one round.
            button.Button!.OnClick.Invoke();
            game.FinishVideo();
        }

        Assert.Equal(start + 25 * paidOf4, CoinsCurrencyHandler.Instance.Balance);
        Assert.Equal(paidOf4 == 4, on.On);
        if (paidOf4 < 4)
        {
            // A showing starts the count again.
            button.Hide();
            button.Show();
            Assert.True(on.On);
        }
    }

    [Fact]
    public void TheAdMoneyButton_IsOffWithoutNetwork_AndAFailedVideoPaysNothing()
    {
        using var game = new ShopFixture(_folder);
        var engineButton = ShopFixture.NewButton(game.Visual.SceneObject, "AdMoney");
        var button = engineButton.SceneObject.AddComponent<ButtonGetAdMoney>();
        var on = engineButton.SceneObject.AddComponent<FlagSwitch>();
        button._switchable = on;
        button._adReward = new CommonRewardEntity(CoinsCurrencyHandler.Instance.CurrencyData!.DefaultReward!, 25);
        ((IScreenComponentCreate)button).Create(game.Visual);
        double start = CoinsCurrencyHandler.Instance.Balance;

        // A video that fails to display pays nothing, and the button stays on so the player can
        // try again.
        game.Network.FailDisplay = true;
        button.Show();
        button.Button!.OnClick.Invoke();
        game.FinishVideo();
        Assert.Equal(start, CoinsCurrencyHandler.Instance.Balance);
        Assert.True(on.On);

        // The button is hidden and shown again after the change, so that a new showing takes the
        // missing network into account.
        Application.InternetReachability = InternetReachability.NotReachable;
        button.Hide();
        button.Show();
        Assert.False(on.On);
    }
}
