namespace Ostrivan.UI;

/// <summary>A condition component driven by code: it listens between <see cref="Initialize"/> and <see cref="Dispose"/>.</summary>
public sealed class CommonConditionManualComponent : CommonConditionComponentBase
{
    public void Initialize() => Subscribe();

    public void Dispose() => Unsubscribe();
}
