namespace TapticPlugin;

/// <summary>The invoker of a platform without a vibrator: unsupported, does nothing.</summary>
public sealed class DummyTapticInvoker : TapticInvokerBase
{
}
