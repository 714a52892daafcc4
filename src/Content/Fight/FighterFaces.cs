using System.Numerics;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// The fighters' faces: one painted picture per mood (eyes, brows and mouth on skin), each on its own
/// material, collected in the face settings asset, and the curved face patch that sits on the head.
/// </summary>
internal static class FighterFaces
{
    public const string FaceSettingsPath = "Configs/Fighters/FaceSettings";

    /// <summary>A skin tone: the clear ground of the pictures, so soft edges fade towards skin.</summary>
    public static readonly Color Skin = new(0.96f, 0.78f, 0.62f);

    private const int PictureSize = 128;
    private static readonly Color Ink = new(0.16f, 0.1f, 0.09f);
    private static readonly Color White = new(0.98f, 0.98f, 0.96f);
    private static readonly Color Mouth = new(0.45f, 0.08f, 0.1f);
    private static readonly Color Tongue = new(0.93f, 0.42f, 0.45f);
    private static readonly Color Cheek = new(0.98f, 0.55f, 0.5f, 0.45f);

    public static void Register() => Assets.Register(FaceSettingsPath, static () => CreateSettings());

    public static FaceSettings CreateSettings()
    {
        var settings = new FaceSettings { Name = "FaceSettings" };
        foreach (var mood in new[] { FaceType.Idle, FaceType.Stun, FaceType.Hit, FaceType.Attack, FaceType.Death, FaceType.Win })
        {
            settings._faceInfos.Add(new FaceInfo(mood, CreateMaterial(mood)));
        }
        return settings;
    }

    /// <summary>A see-through material: only the features are drawn, the head's own skin shows around them.</summary>
    public static Material CreateMaterial(FaceType mood) =>
        new(Color.White, "Face" + mood) { MainTexture = Paint(mood), Transparent = true };

    /// <summary>The painted picture of one mood; y runs upward, the eyes sit above the middle.
    /// <paramref name="visitEveryPixel"/> paints it the slow way (see <see cref="FacePainter.VisitEveryPixel"/>).</summary>
    public static Texture2D Paint(FaceType mood, bool visitEveryPixel = false)
    {
        var texture = new Texture2D(PictureSize, PictureSize, "Face" + mood);
        var p = new FacePainter(texture, Skin.WithAlpha(0f)) { VisitEveryPixel = visitEveryPixel };
        switch (mood)
        {
            case FaceType.Stun:
                Spiral(p, 0.3f);
                Spiral(p, 0.7f);
                // A wobbly mouth.
                for (int i = 0; i < 4; i++)
                {
                    float x0 = 0.34f + i * 0.08f;
                    p.Line(new Vector2(x0, 0.27f + (i % 2) * 0.04f), new Vector2(x0 + 0.08f, 0.27f + ((i + 1) % 2) * 0.04f), 0.035f, Ink);
                }
                break;
            case FaceType.Hit:
                // Squeezed-shut eyes: > <
                p.Line(new Vector2(0.22f, 0.7f), new Vector2(0.36f, 0.62f), 0.05f, Ink);
                p.Line(new Vector2(0.36f, 0.62f), new Vector2(0.22f, 0.54f), 0.05f, Ink);
                p.Line(new Vector2(0.78f, 0.7f), new Vector2(0.64f, 0.62f), 0.05f, Ink);
                p.Line(new Vector2(0.64f, 0.62f), new Vector2(0.78f, 0.54f), 0.05f, Ink);
                // Shouting mouth.
                p.Ellipse(0.5f, 0.28f, 0.11f, 0.13f, Ink);
                p.Ellipse(0.5f, 0.28f, 0.085f, 0.105f, Mouth);
                p.Ellipse(0.5f, 0.21f, 0.06f, 0.04f, Tongue);
                break;
            case FaceType.Attack:
                // Furious brows sloping to the nose, narrowed eyes, clenched teeth.
                p.Line(new Vector2(0.18f, 0.8f), new Vector2(0.42f, 0.69f), 0.065f, Ink);
                p.Line(new Vector2(0.82f, 0.8f), new Vector2(0.58f, 0.69f), 0.065f, Ink);
                p.Ellipse(0.31f, 0.6f, 0.1f, 0.06f, White);
                p.Ellipse(0.69f, 0.6f, 0.1f, 0.06f, White);
                p.Disc(0.34f, 0.59f, 0.04f, Ink);
                p.Disc(0.66f, 0.59f, 0.04f, Ink);
                p.Box(0.5f, 0.27f, 0.19f, 0.085f, 0.03f, Ink);
                p.Box(0.5f, 0.27f, 0.17f, 0.065f, 0.02f, White);
                p.Line(new Vector2(0.33f, 0.27f), new Vector2(0.67f, 0.27f), 0.02f, Ink);
                for (int i = 1; i < 5; i++)
                {
                    float x = 0.33f + i * 0.068f;
                    p.Line(new Vector2(x, 0.21f), new Vector2(x, 0.33f), 0.018f, Ink);
                }
                break;
            case FaceType.Death:
                Cross(p, 0.3f, 0.62f);
                Cross(p, 0.7f, 0.62f);
                p.Line(new Vector2(0.34f, 0.3f), new Vector2(0.66f, 0.3f), 0.04f, Ink);
                p.Ellipse(0.58f, 0.24f, 0.05f, 0.07f, Tongue);
                p.Line(new Vector2(0.58f, 0.28f), new Vector2(0.58f, 0.2f), 0.012f, Mouth);
                break;
            case FaceType.Win:
                // Happy closed eyes, rosy cheeks and a wide open grin.
                p.Arc(0.3f, 0.58f, 0.09f, 20f, 160f, 0.05f, Ink);
                p.Arc(0.7f, 0.58f, 0.09f, 20f, 160f, 0.05f, Ink);
                p.Ellipse(0.17f, 0.42f, 0.07f, 0.045f, Cheek);
                p.Ellipse(0.83f, 0.42f, 0.07f, 0.045f, Cheek);
                HalfMoonMouth(p, 0.2f, 0.16f);
                break;
            default:
                // Idle: calm round eyes, plain brows and a small smile.
                p.Line(new Vector2(0.21f, 0.79f), new Vector2(0.39f, 0.8f), 0.04f, Ink);
                p.Line(new Vector2(0.61f, 0.8f), new Vector2(0.79f, 0.79f), 0.04f, Ink);
                p.Ellipse(0.3f, 0.62f, 0.085f, 0.1f, White);
                p.Ellipse(0.7f, 0.62f, 0.085f, 0.1f, White);
                p.Disc(0.32f, 0.6f, 0.045f, Ink);
                p.Disc(0.68f, 0.6f, 0.045f, Ink);
                p.Disc(0.335f, 0.62f, 0.014f, White);
                p.Disc(0.695f, 0.62f, 0.014f, White);
                p.Arc(0.5f, 0.4f, 0.14f, 215f, 325f, 0.04f, Ink);
                break;
        }
        p.Apply();
        return texture;
    }

    private static void Spiral(FacePainter p, float cx)
    {
        const int Turns = 2;
        const int Steps = 30;
        var previous = new Vector2(cx, 0.62f);
        for (int i = 1; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            float angle = t * Turns * MathF.Tau;
            float r = 0.1f * t;
            var next = new Vector2(cx + r * MathF.Cos(angle), 0.62f + r * MathF.Sin(angle));
            p.Line(previous, next, 0.03f, Ink);
            previous = next;
        }
    }

    private static void Cross(FacePainter p, float cx, float cy)
    {
        const float H = 0.08f;
        p.Line(new Vector2(cx - H, cy - H), new Vector2(cx + H, cy + H), 0.055f, Ink);
        p.Line(new Vector2(cx - H, cy + H), new Vector2(cx + H, cy - H), 0.055f, Ink);
    }

    private static void HalfMoonMouth(FacePainter p, float width, float depth)
    {
        // The lower half of an ellipse under a straight upper lip.
        p.LowerEllipse(0.5f, 0.36f, width, depth, Ink);
        p.LowerEllipse(0.5f, 0.36f, width - 0.025f, depth - 0.025f, Mouth);
        p.Ellipse(0.5f, 0.25f, width * 0.5f, depth * 0.3f, Tongue);
        p.Line(new Vector2(0.5f - width, 0.36f), new Vector2(0.5f + width, 0.36f), 0.035f, Ink);
    }

    /// <summary>
    /// A patch of a sphere of <paramref name="radius"/> facing +z, spanning <paramref name="capDegrees"/>
    /// from its centre, with the face picture mapped flat across it.
    /// </summary>
    public static Mesh CreatePatch(float radius, float capDegrees = 62f)
    {
        const int Rings = 6;
        const int Segments = 24;
        float cap = capDegrees * MathF.PI / 180f;
        float span = MathF.Sin(cap);
        var vertices = new Vector3[(Rings + 1) * (Segments + 1)];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int r = 0; r <= Rings; r++)
        {
            float alpha = cap * r / Rings;
            for (int s = 0; s <= Segments; s++)
            {
                // Clockwise as seen from the front, the winding our front faces use.
                float theta = -MathF.Tau * s / Segments;
                var direction = new Vector3(MathF.Sin(alpha) * MathF.Cos(theta), MathF.Sin(alpha) * MathF.Sin(theta), MathF.Cos(alpha));
                int i = r * (Segments + 1) + s;
                vertices[i] = direction * radius;
                normals[i] = direction;
                uvs[i] = new Vector2(0.5f + 0.5f * direction.X / span, 0.5f + 0.5f * direction.Y / span);
            }
        }
        var indices = new List<int>(Rings * Segments * 6);
        for (int r = 0; r < Rings; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int inner = r * (Segments + 1) + s;
                int outer = inner + Segments + 1;
                indices.Add(inner);
                indices.Add(outer);
                indices.Add(outer + 1);
                indices.Add(inner);
                indices.Add(outer + 1);
                indices.Add(inner + 1);
            }
        }
        var mesh = new Mesh("FacePatch");
        mesh.SetData(vertices, normals, uvs, indices.ToArray());
        return mesh;
    }
}
