namespace Ostrivan.Economy;

/// <summary>A price made of several prices paid together.</summary>
public class GroupSpendValueSettings : SpendSettingsBase
{
    public List<SpendSettingsBase> _spends = new();

    [NonCopied]
    private GroupSpendImplementation? _group;

    protected override ISpendImplementation DefaultImplementation => _group = new GroupSpendImplementation(_spends);
}
