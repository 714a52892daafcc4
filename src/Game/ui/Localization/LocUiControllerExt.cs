namespace Ostrivan.Localization;

/// <summary>What a language button does, driven with the button's screen.</summary>
[Serializable]
public abstract class LocUiControllerExt
{
    public virtual void Initialize() { }

    public virtual void Dispose() { }

    public virtual void ButtonClicked() { }
}
