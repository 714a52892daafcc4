namespace Ostrivan.Economy;

/// <summary>A reward paid into the currency <typeparamref name="H"/>.</summary>
public abstract class CurrencyRewardSO<H> : CustomizableRewardSO<H, double>, ICurrencyReward where H : CurrencyHandler<H>, new()
{
    public override H Handler => CurrencyHandler<H>.Instance;

    public override double DataForAdd(double value) => value;

    public ICurrencyHandler CurrencyHandler => Handler;
}
