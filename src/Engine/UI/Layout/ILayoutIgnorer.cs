namespace Engine.UI.Layout;

/// <summary>An object whose rectangle layout groups leave alone when <see cref="IgnoreLayout"/> is true.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
