namespace Ostrivan.UI;

/// <summary>Enables or disables an animator; switched on it starts again from its default state.</summary>
public class SwitchableUiAnimator : SwitchableUiElementBase
{
    internal Animator? _animator;

    public override void SetActivity(bool isActive)
    {
        if (!EngineObject.Alive(_animator))
        {
            return;
        }
        _animator.Enabled = isActive;
        if (isActive)
        {
            _animator.Rebind();
            _animator.Update(0f);
        }
    }

    public override void OnValidate()
    {
        if (!EngineObject.Alive(_animator))
        {
            _animator = GetComponent<Animator>();
        }
    }
}
