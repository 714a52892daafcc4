namespace Ostrivan.Core;

/// <summary>Something that is set up by an explicit call rather than by its constructor.</summary>
public interface IInitable
{
    void Initialize();
}
