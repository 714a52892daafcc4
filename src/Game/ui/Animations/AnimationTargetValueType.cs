namespace Ostrivan.UI;

/// <summary>The two end states of a UI animation. The numbers are stored in data.</summary>
public enum AnimationTargetValueType
{
    None = 0,

    /// <summary>The shown state; played on show.</summary>
    Target = 1,

    /// <summary>The hidden state; played on hide.</summary>
    Start = 2,
}
