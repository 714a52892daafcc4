using Engine;
using Engine.UI;
using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>One part of the clock row (seconds, minutes, …): its text and the buttons that move the game
/// clock forward or back by its step.</summary>
public sealed class DateUiEntity : Component
{
    internal Button? _add;
    internal Button? _remove;
    internal TextUniversal? _text;
    internal DateUi? _controller;

    [NonCopied] private TimeSpan _delta;
    [NonCopied] private bool _isWired;

    /// <summary>How far one press moves the clock.</summary>
    public TimeSpan Delta
    {
        get => _delta;
        set => _delta = value;
    }

    public void Wire()
    {
        if (_isWired)
        {
            return;
        }
        _isWired = true;
        _add?.OnClick.AddListener(Add);
        _remove?.OnClick.AddListener(Remove);
    }

    public void Add() => _controller?.Move(_delta);

    public void Remove() => _controller?.Move(-_delta);

    public void SetText(string text, bool translate = false) => _text?.SetText(text, translate);
}
