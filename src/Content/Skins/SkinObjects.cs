/*
 * Builds each object skin as a small tree of coloured pieces. Template makes a root and runs the
 * given builder on it at once; the builder calls Sphere, Box or Cylinder, and these end in Part,
 * which creates the child object. Pieces share three unit meshes and one material per colour, so
 * they differ only in transform and material. Finished trees are not kept here: each call to a
 * style's method builds a new one.
 */
using System.Numerics;

namespace Content.Skins;

/// <summary>
/// The templates of the object skins, built of primitives in the space of their skin point: hair styles and
/// hats around the head's centre (radius 0.12 m, face towards +z), gloves around the end of the forearm, and
/// cloaks hanging from the top of the back (the fighter's back faces −z).
/// </summary>
internal static class SkinObjects
{
    /// <summary>
    /// The meshes have unit size, so a piece's scale is its real measure: radii for a sphere, full
    /// edge lengths for a box, radius and height for a cylinder. Another mesh size here would
    /// resize every skin.
    /// </summary>
    private static readonly Mesh s_sphere = Mesh.CreateSphere(1f, 14, 9);
    private static readonly Mesh s_cube = Mesh.CreateBox(Vector3.One);
    private static readonly Mesh s_cylinder = Mesh.CreateCylinder(1f, 1f, 14);

    /// <summary>
    /// The builder has finished before the root is returned, so the caller receives a complete
    /// tree.
    /// </summary>
    public static SceneObject Template(string name, Action<Transform> build)
    {
        var root = SceneObject.CreateTemplate(name);
        build(root.Transform);
        return root;
    }

    /// <summary>
    /// The scale holds three separate radii, so unequal values give an ellipsoid; a box of the same
    /// numbers would be half as wide.
    /// </summary>
    public static void Sphere(Transform parent, Color color, Vector3 position, Vector3 scale) => Part(parent, s_sphere, color, position, scale, Vector3.Zero);

    public static void Box(Transform parent, Color color, Vector3 position, Vector3 size, Vector3 euler = default) => Part(parent, s_cube, color, position, size, euler);

    /// <summary>A cylinder of <paramref name="radius"/> and <paramref name="height"/> along its local y.</summary>
    public static void Cylinder(Transform parent, Color color, Vector3 position, float radius, float height, Vector3 euler = default) =>
        Part(parent, s_cylinder, color, position, new Vector3(radius, height, radius), euler);

    private static void Part(Transform parent, Mesh mesh, Color color, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var obj = new SceneObject("Piece");
        // Parenting comes first and drops the world position, so the values below are read in the
        // root's space, which is that of the skin point.
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalEulerAngles = euler;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = Material(color);
        _ = obj;
    }

    /// <summary>
    /// One material for each colour, kept for the life of the process. Pieces of equal colour share
    /// it, so changing a material in place would recolour other skins too.
    /// </summary>
    private static readonly Dictionary<Color, Material> s_materials = new();

    private static Material Material(Color color)
    {
        // The lock spans both lookup and insert, so two threads asking for a new colour get the
        // same material and the dictionary is not written concurrently.
        lock (s_materials)
        {
            if (!s_materials.TryGetValue(color, out var material))
            {
                material = new Material(color, "SkinPiece");
                s_materials[color] = material;
            }
            return material;
        }
    }

    // ---- Hair styles and hats ----

    public static SceneObject Mohawk() => Template("Mohawk", t =>
    {
        var green = new Color(0.18f, 0.85f, 0.28f);
        for (int i = 0; i < 6; i++)
        {
            // Six blocks run from front to back, z from 0.075 to -0.085. The step of 0.032 is
            // smaller than the block depth of 0.034, so they overlap slightly.
            float z = 0.075f - i * 0.032f;
            // The height of the head's sphere at this z: 0.094 for the first block, about 0.12
            // near the crown. A z beyond 0.12 either way would make the root NaN.
            float y = MathF.Sqrt(0.12f * 0.12f - z * z);
            // The third block is the tallest at 0.075; the first is 0.059 and the last 0.051. The
            // tilt grows with the distance from the centre, from -22.5 degrees at the front to
            // 25.5 at the back.
            Box(t, green, new Vector3(0f, y + 0.025f, z), new Vector3(0.03f, 0.075f - MathF.Abs(i - 2f) * 0.008f, 0.034f), new Vector3(-z * 300f, 0f, 0f));
        }
        // Shaved sides: a dark stubble band.
        Sphere(t, new Color(0.2f, 0.16f, 0.12f), new Vector3(0f, 0.035f, -0.02f), new Vector3(0.121f, 0.095f, 0.118f));
    });

    public static SceneObject Afro() => Template("Afro", t =>
    {
        var brown = new Color(0.22f, 0.13f, 0.07f);
        // Set back by 0.04, so that at the height of the head's centre the hair ends near z 0.088
        // and the face, at 0.12, stays clear.
        Sphere(t, brown, new Vector3(0f, 0.085f, -0.04f), new Vector3(0.16f, 0.15f, 0.155f));
        Sphere(t, brown, new Vector3(0.1f, 0.03f, -0.03f), new Vector3(0.07f, 0.08f, 0.08f));
        Sphere(t, brown, new Vector3(-0.1f, 0.03f, -0.03f), new Vector3(0.07f, 0.08f, 0.08f));
    });

    public static SceneObject Cap() => Template("Cap", t =>
    {
        var red = new Color(0.86f, 0.12f, 0.12f);
        // The radius of 0.128 clears the head's 0.12 by a little, which keeps the two surfaces
        // apart at the sides.
        Sphere(t, red, new Vector3(0f, 0.055f, -0.01f), new Vector3(0.128f, 0.085f, 0.128f));
        // Before its tilt the brim spans z 0.095 to 0.195, so its rear edge is buried in the dome,
        // which ends at 0.118.
        Box(t, new Color(0.62f, 0.06f, 0.06f), new Vector3(0f, 0.07f, 0.145f), new Vector3(0.17f, 0.012f, 0.1f), new Vector3(-10f, 0f, 0f));
        Sphere(t, Color.White, new Vector3(0f, 0.14f, -0.01f), new Vector3(0.018f, 0.012f, 0.018f));
    });

    public static SceneObject VikingHelmet() => Template("VikingHelmet", t =>
    {
        var steel = new Color(0.55f, 0.57f, 0.6f);
        var horn = new Color(0.93f, 0.88f, 0.72f);
        Sphere(t, steel, new Vector3(0f, 0.045f, -0.015f), new Vector3(0.132f, 0.11f, 0.132f));
        Box(t, new Color(0.55f, 0.38f, 0.15f), new Vector3(0f, 0.035f, 0f), new Vector3(0.27f, 0.025f, 0.27f));
        // Turning by -40 degrees about z leans this horn towards +x; its twin mirrors both x and
        // angle. The upper end lands near (0.185, 0.174), where the small sphere below forms the
        // tip, so move them together.
        Cylinder(t, horn, new Vector3(0.14f, 0.12f, 0f), 0.022f, 0.14f, new Vector3(0f, 0f, -40f));
        Cylinder(t, horn, new Vector3(-0.14f, 0.12f, 0f), 0.022f, 0.14f, new Vector3(0f, 0f, 40f));
        Sphere(t, horn, new Vector3(0.18f, 0.18f, 0f), new Vector3(0.016f, 0.03f, 0.016f));
        Sphere(t, horn, new Vector3(-0.18f, 0.18f, 0f), new Vector3(0.016f, 0.03f, 0.016f));
    });

    public static SceneObject NinjaHood() => Template("NinjaHood", t =>
    {
        var black = new Color(0.08f, 0.08f, 0.1f);
        // The hood's front ends at z 0.105, so 0.015 of the face shows through.
        Sphere(t, black, new Vector3(0f, 0.025f, -0.025f), new Vector3(0.13f, 0.135f, 0.13f));
        // The mask over mouth and nose, below the eyes.
        Box(t, black, new Vector3(0f, -0.055f, 0.085f), new Vector3(0.2f, 0.06f, 0.08f));
        // The knot and its tails.
        Sphere(t, black, new Vector3(0f, 0.05f, -0.15f), new Vector3(0.03f, 0.03f, 0.03f));
        // The two tails mirror each other in x and in their turn about z.
        Box(t, black, new Vector3(0.03f, -0.02f, -0.17f), new Vector3(0.025f, 0.14f, 0.01f), new Vector3(20f, 0f, -15f));
        Box(t, black, new Vector3(-0.03f, -0.02f, -0.17f), new Vector3(0.025f, 0.14f, 0.01f), new Vector3(20f, 0f, 15f));
    });

    public static SceneObject KnightHelmet() => Template("KnightHelmet", t =>
    {
        var steel = new Color(0.68f, 0.7f, 0.74f);
        // Shifted back like the hood: the steel ends at z 0.108 in front, leaving the face out
        // between the cheek plates.
        Sphere(t, steel, new Vector3(0f, 0.03f, -0.03f), new Vector3(0.138f, 0.145f, 0.138f));
        Box(t, steel, new Vector3(0.1f, -0.04f, 0.05f), new Vector3(0.03f, 0.11f, 0.09f));
        Box(t, steel, new Vector3(-0.1f, -0.04f, 0.05f), new Vector3(0.03f, 0.11f, 0.09f));
        Box(t, steel, new Vector3(0f, 0.02f, 0.125f), new Vector3(0.022f, 0.09f, 0.015f));
        // A red plume along the crest.
        Box(t, new Color(0.85f, 0.08f, 0.1f), new Vector3(0f, 0.185f, -0.04f), new Vector3(0.025f, 0.05f, 0.2f), new Vector3(-8f, 0f, 0f));
    });

    // ---- Gloves ----

    public static SceneObject BoxingGlove() => Template("BoxingGlove", t =>
    {
        // In the gloves the hand lies towards -y and the cuff towards +y, up the forearm. Their
        // pieces are symmetric in x, so a glove has the same shape on either hand.
        Sphere(t, new Color(0.85f, 0.08f, 0.08f), new Vector3(0f, -0.045f, 0.012f), new Vector3(0.075f, 0.085f, 0.08f));
        Cylinder(t, Color.White, new Vector3(0f, 0.02f, 0f), 0.055f, 0.05f);
    });

    public static SceneObject FightGlove() => Template("FightGlove", t =>
    {
        Sphere(t, new Color(0.1f, 0.1f, 0.11f), new Vector3(0f, -0.03f, 0f), new Vector3(0.056f, 0.06f, 0.056f));
        Cylinder(t, new Color(0.85f, 0.1f, 0.1f), new Vector3(0f, 0.015f, 0f), 0.05f, 0.025f);
    });

    public static SceneObject GoldenGauntlet() => Template("GoldenGauntlet", t =>
    {
        var gold = new Color(0.98f, 0.76f, 0.16f);
        // The cuff spans y -0.01 to 0.13 and the fist box reaches up to 0.015, so they overlap and
        // leave no gap at the wrist.
        Cylinder(t, gold, new Vector3(0f, 0.06f, 0f), 0.056f, 0.14f);
        Box(t, gold, new Vector3(0f, -0.03f, 0f), new Vector3(0.1f, 0.09f, 0.1f));
        Sphere(t, new Color(0.2f, 0.75f, 0.95f), new Vector3(0f, 0.07f, 0.055f), new Vector3(0.02f, 0.02f, 0.01f));
    });

    public static SceneObject HandWraps() => Template("HandWraps", t =>
    {
        var cloth = new Color(0.95f, 0.95f, 0.9f);
        Cylinder(t, cloth, new Vector3(0f, 0.03f, 0f), 0.05f, 0.11f);
        Sphere(t, cloth, new Vector3(0f, -0.03f, 0f), new Vector3(0.05f, 0.05f, 0.05f));
    });

    public static SceneObject SpikedGlove() => Template("SpikedGlove", t =>
    {
        var leather = new Color(0.32f, 0.1f, 0.42f);
        var spike = new Color(0.82f, 0.84f, 0.88f);
        Sphere(t, leather, new Vector3(0f, -0.035f, 0f), new Vector3(0.064f, 0.07f, 0.064f));
        // A quarter turn about x lays the cylinder along z, one about z lays it along x. This
        // spike spans z 0.05 to 0.09, so its root is hidden in the leather, whose radius is 0.064.
        Cylinder(t, spike, new Vector3(0f, -0.04f, 0.07f), 0.01f, 0.04f, new Vector3(90f, 0f, 0f));
        Cylinder(t, spike, new Vector3(0.065f, -0.04f, 0f), 0.01f, 0.04f, new Vector3(0f, 0f, 90f));
        Cylinder(t, spike, new Vector3(-0.065f, -0.04f, 0f), 0.01f, 0.04f, new Vector3(0f, 0f, 90f));
        Cylinder(t, spike, new Vector3(0f, -0.04f, -0.07f), 0.01f, 0.04f, new Vector3(90f, 0f, 0f));
    });

    // ---- Cloaks ----

    /// <summary>A cape of <paramref name="length"/> hanging from the shoulders, flaring out behind.</summary>
    private static void Cape(Transform t, Color color, float length, float width)
    {
        // Before the tilt the upper edge lies at y 0.02 for any length, which makes up for the
        // back point sitting 0.02 below the torso's top. A length of 0.78 puts the centre at
        // -0.37.
        Box(t, color, new Vector3(0f, -length * 0.5f + 0.02f, -0.045f), new Vector3(width, length, 0.018f), new Vector3(-9f, 0f, 0f));
    }

    public static SceneObject RoyalCape() => Template("RoyalCape", t =>
    {
        Cape(t, new Color(0.66f, 0.04f, 0.12f), 0.78f, 0.42f);
        Box(t, new Color(0.98f, 0.8f, 0.2f), new Vector3(0f, 0.01f, -0.02f), new Vector3(0.44f, 0.05f, 0.06f));
        // The hem is placed by hand near the cape's lower end and repeats its tilt. It does not
        // follow the length, so a longer cape needs new numbers here.
        Box(t, Color.White, new Vector3(0f, -0.72f, -0.105f), new Vector3(0.42f, 0.045f, 0.025f), new Vector3(-9f, 0f, 0f));
    });

    public static SceneObject HeroCape() => Template("HeroCape", t =>
    {
        Cape(t, new Color(0.1f, 0.32f, 0.92f), 0.7f, 0.4f);
        // The 45 degree turn about z stands the square emblem on its corner.
        Box(t, new Color(1f, 0.86f, 0.1f), new Vector3(0f, -0.26f, -0.075f), new Vector3(0.13f, 0.13f, 0.02f), new Vector3(-9f, 0f, 45f));
    });

    public static SceneObject ShadowCloak() => Template("ShadowCloak", t =>
    {
        Cape(t, new Color(0.07f, 0.06f, 0.09f), 1.02f, 0.46f);
        Box(t, new Color(0.3f, 0.05f, 0.4f), new Vector3(0f, 0.02f, -0.02f), new Vector3(0.46f, 0.06f, 0.07f));
    });

    public static SceneObject LeafCape() => Template("LeafCape", t =>
    {
        Cape(t, new Color(0.16f, 0.55f, 0.18f), 0.66f, 0.4f);
        // The leaf rows are wider than the 0.4 cape, by 0.02 and then 0.03 on each side, so they
        // overhang its edges.
        Box(t, new Color(0.36f, 0.78f, 0.24f), new Vector3(0f, -0.12f, -0.07f), new Vector3(0.44f, 0.16f, 0.02f), new Vector3(-14f, 0f, 0f));
        Box(t, new Color(0.5f, 0.86f, 0.3f), new Vector3(0f, -0.33f, -0.1f), new Vector3(0.46f, 0.14f, 0.02f), new Vector3(-16f, 0f, 0f));
    });

    public static SceneObject FlameCape() => Template("FlameCape", t =>
    {
        Cape(t, new Color(0.98f, 0.45f, 0.05f), 0.74f, 0.42f);
        // The bands are 0.022 thick against the cape's 0.018 and sit further back, so their colour
        // shows from behind.
        Box(t, new Color(0.85f, 0.1f, 0.05f), new Vector3(0f, -0.6f, -0.11f), new Vector3(0.42f, 0.2f, 0.022f), new Vector3(-9f, 0f, 0f));
        Box(t, new Color(1f, 0.9f, 0.2f), new Vector3(0f, -0.05f, -0.055f), new Vector3(0.42f, 0.09f, 0.022f), new Vector3(-9f, 0f, 0f));
    });
}
