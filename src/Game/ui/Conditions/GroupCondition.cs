namespace Ostrivan.Core;

/// <summary>A condition made of others. Its change source is built on first request and forgotten at the game
/// restart, so the first request afterwards builds a new one.</summary>
public abstract class GroupCondition : CommonConditionBase
{
    public List<CommonConditionBase> _conditions = new();

    [Engine.Core.NonCopied]
    private IConditionController? _resultCondition;

    public IReadOnlyList<CommonConditionBase> Conditions => _conditions;

    public override IConditionController? ConditionController
    {
        get
        {
            if (_resultCondition is null)
            {
                _resultCondition = new GroupConditionController(_conditions);
                GameManager.OnGameRestart += Forget;
            }
            return _resultCondition;
        }
    }

    private void Forget()
    {
        GameManager.OnGameRestart -= Forget;
        _resultCondition = null;
    }
}
