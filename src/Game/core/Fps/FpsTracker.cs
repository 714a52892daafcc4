using System.Globalization;
using System.Text;

namespace Ostrivan.Core;

/// <summary>
/// Tracks the frame rate while switched on: the lowest rate seen (<see cref="MinFps"/>) and the average of
/// each second's lowest rate (<see cref="AvgFps"/>). In debug mode it collects one line per second and
/// writes the report once, after <see cref="_debugTrackTime"/> seconds or when tracking finishes.
/// </summary>
public sealed class FpsTracker : Component
{
    internal bool _isDebug;
    internal float _debugTrackTime = 30f;

    private bool _isTrack;
    private bool _isSend;
    private uint _fpsCount;
    private uint _fpsSum;
    private uint _minFps = uint.MaxValue;
    private uint _minFpsPerRange = uint.MaxValue;
    private float _fpsTimer;
    private int _timeIndex;
    private float _trackTimer;
    [NonCopied] private readonly StringBuilder _fps = new();

    /// <summary>Average of the per-second minimums (integer division); 0 before one full second.</summary>
    public uint AvgFps => _fpsCount == 0 ? 0 : _fpsSum / _fpsCount;

    /// <summary>The lowest non-zero rate seen; <see cref="uint.MaxValue"/> before any.</summary>
    public uint MinFps => _minFps;

    public bool IsTracking => _isTrack;

    public void StartTrack() => _isTrack = true;

    public void FinishTrack()
    {
        _isTrack = false;
        if (_isDebug)
        {
            Send();
        }
    }

    protected override void OnUpdate()
    {
        if (_isTrack)
        {
            Track(FpsCounterManager.Instance.CurrentFps, Time.DeltaTime);
        }
    }

    /// <summary>One frame of tracking at <paramref name="currentFps"/> after <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Track(int currentFps, float deltaTime)
    {
        uint fps = currentFps > 0 ? (uint)currentFps : 0u;
        // A frame whose rate is not known yet (0) says nothing about the slowest frame.
        if (fps != 0 && fps < _minFps)
        {
            _minFps = fps;
        }
        if (fps < _minFpsPerRange)
        {
            _minFpsPerRange = fps;
        }
        _fpsTimer += deltaTime;
        _trackTimer += deltaTime;
        if (_fpsTimer >= 1f)
        {
            _fpsTimer -= 1f;
            _timeIndex++;
            _fpsCount++;
            _fpsSum += _minFpsPerRange;
            if (_isDebug)
            {
                _fps.AppendFormat(CultureInfo.InvariantCulture, "{0}, {1}", _timeIndex, _minFpsPerRange).Append('\n');
            }
            _minFpsPerRange = uint.MaxValue;
        }
        if (_isDebug && _trackTimer >= _debugTrackTime)
        {
            Send();
        }
    }

    private void Send()
    {
        if (_isSend)
        {
            return;
        }
        _isSend = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "==========\n{0}", _fps));
    }
}
