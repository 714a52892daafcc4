namespace Ostrivan.Economy;

/// <summary>A reward paid into the handler <typeparamref name="H"/> with change data <typeparamref name="D"/>.</summary>
public abstract class CustomizableRewardSO<H, D> : RewardSO where H : ResourceHandler<H, D>, new()
{
    public abstract H Handler { get; }

    public override IHandler? BaseHandler => Handler;

    public abstract D DataForAdd(double value);

    protected override void CollectValueImpl(double value, ResourceChangeInfo changeInfo) => Handler.AddResource(DataForAdd(value), changeInfo);

    protected override void UnCollectValueImpl(double value, ResourceChangeInfo changeInfo) => Handler.RemoveResource(DataForAdd(value), changeInfo);
}
