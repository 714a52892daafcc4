namespace Ostrivan.Core;

/// <summary>Something that redraws or recomputes itself on request.</summary>
public interface IRefreshable
{
    void Refresh();
}
