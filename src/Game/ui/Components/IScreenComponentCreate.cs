namespace Ostrivan.UI;

/// <summary>A UI part that is created once with the screen that owns it.</summary>
public interface IScreenComponentCreate
{
    /// <summary>The owning screen, set at creation.</summary>
    ICanvasVisual? VisualRoot { get; set; }

    /// <summary>Remembers the owning screen, then runs <see cref="Create()"/>.</summary>
    void Create(ICanvasVisual visual)
    {
        VisualRoot = visual;
        Create();
    }

    void Create();
}
