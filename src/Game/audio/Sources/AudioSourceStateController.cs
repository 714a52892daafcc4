namespace Ostrivan.Audio;

/// <summary>
/// The machine that starts, pauses, resumes, stops and fades one pooled source. Its seven states are made
/// once, in the order Start, Playing, Stopped, SmoothDisable, Disable, Pause, Resume.
/// </summary>
public sealed class AudioSourceStateController
{
    private readonly SourceState[] _states;
    private readonly SourceState _startState;
    private SourceState _currentState;

    public AudioSourceStateController(AudioSystemSource source, AudioSource sound)
    {
        Source = source;
        Sound = sound;
        var start = new StartSourceState();
        var playing = new PlayingSourceState();
        var stopped = new StoppedSourceState();
        var smooth = new SmoothDisableSourceState();
        var disable = new DisableSourceState();
        var pause = new PauseSourceState();
        var resume = new ResumeSourceState();
        start.NextStates = [playing];
        playing.NextStates = [stopped, smooth, pause];
        stopped.NextStates = [playing];
        smooth.NextStates = [disable];
        pause.NextStates = [stopped, resume];
        resume.NextStates = [playing];
        _states = [start, playing, stopped, smooth, disable, pause, resume];
        _startState = start;
        _currentState = start;
        for (int i = 0; i < _states.Length; i++)
        {
            _states[i].Create(this);
        }
    }

    public AudioSystemSource Source { get; }

    /// <summary>The engine source the states drive.</summary>
    public AudioSource Sound { get; }

    public SourceState CurrentState => _currentState;

    /// <summary>The first state of type <typeparamref name="T"/>.</summary>
    public T? GetState<T>() where T : SourceState
    {
        for (int i = 0; i < _states.Length; i++)
        {
            if (_states[i] is T state)
            {
                return state;
            }
        }
        return null;
    }

    /// <summary>Resets every state, then enters Start.</summary>
    public void Reset()
    {
        for (int i = 0; i < _states.Length; i++)
        {
            _states[i].ResetState();
        }
        ChangeState(_startState);
    }

    /// <summary>When the current state may be left, goes to the first of its next states that may be
    /// entered; false when it may not be left.</summary>
    public bool TryChangeState()
    {
        if (!_currentState.CanExit)
        {
            return false;
        }
        var next = _currentState.NextStates;
        for (int i = 0; i < next.Length; i++)
        {
            if (next[i].CanEntry)
            {
                ChangeState(next[i]);
                return true;
            }
        }
        return true;
    }

    public void ChangeState(SourceState state)
    {
        _currentState.Exit();
        _currentState = state;
        state.CanExit = false;
        state.Entry();
    }
}
