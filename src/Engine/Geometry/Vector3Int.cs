namespace Engine.Geometry;

/// <summary>Three integer components: grid cells, counts per axis.</summary>
public record struct Vector3Int(int X, int Y, int Z)
{
    public static Vector3Int Zero => default;
}
