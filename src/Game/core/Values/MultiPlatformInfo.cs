namespace Ostrivan.Core;

/// <summary>A value that differs between the two phone platforms the content was authored for. The desktop
/// build reads the Android value: the game was tuned and shipped as its Android build, and the desktop build
/// takes its place.</summary>
[Serializable]
public class MultiPlatformInfo<T>
{
    private T _android;
    private T _ios;

    public MultiPlatformInfo(T android, T ios)
    {
        _android = android;
        _ios = ios;
    }

    /// <summary>The value of the platform the game is built for (the Android value on the desktop).</summary>
    public T Value => _android;

    public T AndroidValue => _android;

    public T IosValue => _ios;
}
