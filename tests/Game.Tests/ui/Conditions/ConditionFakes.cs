using Ostrivan.Core;

namespace Game.Tests.ui.Conditions;

/// <summary>A change source the test raises by hand.</summary>
internal sealed class FakeSource : IConditionController
{
    public event Action? OnConditionRefresh;

    public int ListenerCount => OnConditionRefresh?.GetInvocationList().Length ?? 0;

    public void Raise() => OnConditionRefresh?.Invoke();
}

/// <summary>A rule with a settable result that counts its evaluations and its fail-text requests.</summary>
internal class FakeCondition : OneCommonConditionBase
{
    public bool Result;
    public FakeSource? Source;
    public int Evaluations;
    public int FailTextRequests;
    public string Value = "";

    public FakeCondition(bool result = true, FakeSource? source = null, string name = "")
    {
        Result = result;
        Source = source;
        Name = name;
    }

    public string Name { get; }

    public override IConditionController? ConditionController => Source;

    public override bool IsSuccessImpl
    {
        get
        {
            Evaluations++;
            return Result;
        }
    }

    public override string FailTextValue(ConditionFailInfo info)
    {
        FailTextRequests++;
        return Value;
    }

    public override string ToString() => Name;
}

/// <summary>A rule of another exact type, for matching by type.</summary>
internal sealed class OtherFakeCondition : FakeCondition
{
    public OtherFakeCondition(bool result = true, FakeSource? source = null) : base(result, source, "other")
    {
    }
}
