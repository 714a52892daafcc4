namespace Engine.UI.Graphics;

/// <summary>A component beside a graphic that changes the graphic's mesh after it was built (shadows, gradients).</summary>
public interface IMeshModifier
{
    void ModifyMesh(UiMeshBuilder mesh);
}
