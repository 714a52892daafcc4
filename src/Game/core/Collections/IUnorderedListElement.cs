namespace Ostrivan.Core;

/// <summary>An element of an unordered list that remembers its own slot, so that removal is constant time
/// (see <see cref="ListUtills.RemoveUnorderedElement{T}"/>).</summary>
public interface IUnorderedListElement
{
    /// <summary>The element's current position in its list.</summary>
    int ListIndex { get; set; }
}
