namespace Ostrivan.Core;

/// <summary>Set up with <see cref="IInitable.Initialize"/> and torn down with <see cref="IDisposable.Dispose"/>
/// (fighters, level parts, the camera, the input reader).</summary>
public interface IFullInititable : IInitable, IDisposable
{
}
