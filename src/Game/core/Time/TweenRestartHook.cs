using System.Runtime.CompilerServices;
using Platform.Tweening;

namespace Ostrivan.Core;

/// <summary>Connects the tween package to the game restart, which kills every tween twice.</summary>
internal static class TweenRestartHook
{
#pragma warning disable CA2255 // The game assembly wires its own restart; nothing outside it loads it partially.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Connect() => RestartHooks.KillTweens.Add(static () => Tweens.KillAll());
}
