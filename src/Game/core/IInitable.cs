namespace Ostrivan.Core;

/// <summary>Something that is brought up by an explicit call rather than by its constructor.</summary>
public interface IInitable
{
    void Initialize();
}
