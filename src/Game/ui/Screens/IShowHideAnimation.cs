namespace Ostrivan.UI;

/// <summary>
/// The tween-driven show and hide animation a screen or popup carries. A visual without one, or with one
/// that is not <see cref="IsValid"/>, shows and hides at once. An implementation held by a visual is part of
/// its template, so its class should be marked <see cref="Engine.Core.CopyByValueAttribute"/> to get one
/// animation per instance.
/// </summary>
public interface IShowHideAnimation
{
    /// <summary>Whether there is a show animation to play.</summary>
    bool IsValid { get; }

    /// <summary>Prepares the animation once and puts the visual into its hidden start state.</summary>
    void Create();

    /// <summary>Plays toward the shown state and calls <paramref name="callback"/> at the end (at once when
    /// forced or invalid).</summary>
    void Show(Action? callback, bool isForce);

    /// <summary>Plays toward the hidden state and calls <paramref name="callback"/> at the end (at once when
    /// forced or invalid).</summary>
    void Hide(Action? callback, bool isForce);

    /// <summary>Jumps to the shown state without a callback.</summary>
    void ForceShow();

    /// <summary>Stops whatever runs; a stopped play never calls its callback.</summary>
    void Close();
}
