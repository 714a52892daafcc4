using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>The text and colour the fatality's timing screen shows for one grade of the stop.</summary>
[Serializable]
public sealed class SuccessActionTextInfo
{
    public SuccessfulActionType Type;
    public string Text = string.Empty;
    public Color Color = new(1f, 1f, 1f, 1f);
}
