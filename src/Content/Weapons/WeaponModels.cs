using System.Numerics;
using Ostrivan.Core;

namespace Content.Weapons;

/// <summary>
/// The weapons' low-poly models, built of boxes and cylinders. Each model's origin is where the hand holds
/// it and its +z is the barrel's (or the blade's) direction; the held weapon and the pickup share them.
/// </summary>
internal static class WeaponModels
{
    private static readonly Material s_gunMetal = new(new Color(0.2f, 0.21f, 0.23f), "GunMetal");
    private static readonly Material s_darkMetal = new(new Color(0.1f, 0.1f, 0.11f), "DarkMetal");
    private static readonly Material s_olive = new(new Color(0.33f, 0.36f, 0.22f), "GunOlive");
    private static readonly Material s_wood = new(new Color(0.52f, 0.3f, 0.14f), "GunWood");
    private static readonly Material s_steel = new(new Color(0.78f, 0.8f, 0.84f), "BladeSteel");
    private static readonly Material s_brass = new(new Color(0.8f, 0.62f, 0.22f), "Brass");
    private static readonly Material s_rubber = new(new Color(0.08f, 0.08f, 0.08f), "GripRubber");

    /// <summary>Where the rifle's bullets leave the barrel (model space).</summary>
    public static readonly Vector3 RifleMuzzle = new(0f, 0.055f, 0.56f);

    public static readonly Vector3 MinigunMuzzle = new(0f, 0.03f, 0.66f);

    public static readonly Vector3 ShotgunMuzzle = new(0f, 0.06f, 0.62f);

    /// <summary>An assault rifle: receiver, barrel with a front sight, handguard, curved magazine, pistol
    /// grip and a wooden stock.</summary>
    public static void Rifle(Transform root)
    {
        Box("Receiver", root, new(0.05f, 0.08f, 0.3f), new(0f, 0.04f, 0.05f), s_gunMetal);
        Box("Handguard", root, new(0.052f, 0.055f, 0.17f), new(0f, 0.045f, 0.28f), s_wood);
        Barrel("Barrel", root, 0.012f, 0.2f, new(0f, 0.055f, 0.46f), s_darkMetal);
        Box("FrontSight", root, new(0.012f, 0.035f, 0.015f), new(0f, 0.08f, 0.5f), s_darkMetal);
        Box("RearSight", root, new(0.02f, 0.025f, 0.03f), new(0f, 0.09f, -0.05f), s_darkMetal);
        Box("Magazine", root, new(0.032f, 0.13f, 0.05f), new(0f, -0.05f, 0.12f), s_darkMetal, new(-18f, 0f, 0f));
        Box("Grip", root, new(0.03f, 0.085f, 0.035f), new(0f, -0.03f, -0.03f), s_rubber, new(20f, 0f, 0f));
        Box("Stock", root, new(0.042f, 0.075f, 0.22f), new(0f, 0.02f, -0.2f), s_wood);
        Box("ButtPlate", root, new(0.045f, 0.1f, 0.02f), new(0f, 0.01f, -0.315f), s_rubber);
    }

    /// <summary>A rotary gun: a heavy body with a carry handle and an ammunition box, and a cluster of six
    /// barrels held by two rings, built under <paramref name="barrels"/> so they can spin about z.</summary>
    public static void Minigun(Transform root, out Transform barrels)
    {
        Box("Body", root, new(0.11f, 0.12f, 0.3f), new(0f, 0.03f, 0.02f), s_gunMetal);
        Box("Handle", root, new(0.02f, 0.02f, 0.16f), new(0f, 0.13f, 0.02f), s_rubber);
        Box("HandlePostFront", root, new(0.02f, 0.05f, 0.02f), new(0f, 0.105f, 0.09f), s_gunMetal);
        Box("HandlePostBack", root, new(0.02f, 0.05f, 0.02f), new(0f, 0.105f, -0.05f), s_gunMetal);
        Box("AmmoBox", root, new(0.1f, 0.1f, 0.14f), new(-0.11f, 0.0f, 0.0f), s_olive);
        Box("AmmoBelt", root, new(0.05f, 0.02f, 0.03f), new(-0.055f, 0.05f, 0.02f), s_brass);
        Box("Grip", root, new(0.03f, 0.08f, 0.035f), new(0f, -0.06f, -0.06f), s_rubber, new(15f, 0f, 0f));
        var pivot = new SceneObject("Barrels");
        pivot.Transform.SetParent(root, worldPositionStays: false);
        pivot.Transform.LocalPosition = new Vector3(0f, 0.03f, 0.17f);
        barrels = pivot.Transform;
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.PI / 3f;
            var offset = new Vector3(MathF.Cos(angle) * 0.036f, MathF.Sin(angle) * 0.036f, 0.24f);
            Barrel("Barrel" + i, barrels, 0.011f, 0.46f, offset, s_darkMetal);
        }
        Barrel("Spindle", barrels, 0.018f, 0.48f, new(0f, 0f, 0.24f), s_gunMetal);
        Barrel("RingBack", barrels, 0.054f, 0.03f, new(0f, 0f, 0.06f), s_gunMetal);
        Barrel("RingFront", barrels, 0.052f, 0.025f, new(0f, 0f, 0.44f), s_gunMetal);
    }

    /// <summary>A pump shotgun: a long barrel over its magazine tube, a wooden pump, the receiver and a
    /// full wooden stock.</summary>
    public static void Shotgun(Transform root)
    {
        Box("Receiver", root, new(0.048f, 0.07f, 0.2f), new(0f, 0.035f, 0.02f), s_gunMetal);
        Barrel("Barrel", root, 0.017f, 0.5f, new(0f, 0.06f, 0.37f), s_darkMetal);
        Barrel("MagazineTube", root, 0.014f, 0.4f, new(0f, 0.022f, 0.32f), s_gunMetal);
        Box("Pump", root, new(0.046f, 0.046f, 0.13f), new(0f, 0.022f, 0.3f), s_wood);
        Box("Bead", root, new(0.01f, 0.012f, 0.012f), new(0f, 0.082f, 0.6f), s_brass);
        Box("Grip", root, new(0.034f, 0.08f, 0.04f), new(0f, -0.03f, -0.08f), s_wood, new(25f, 0f, 0f));
        Box("Stock", root, new(0.045f, 0.09f, 0.26f), new(0f, -0.01f, -0.24f), s_wood, new(-6f, 0f, 0f));
        Box("ButtPad", root, new(0.048f, 0.12f, 0.02f), new(0f, -0.03f, -0.375f), s_rubber, new(-6f, 0f, 0f));
    }

    /// <summary>A combat knife: a ridged black handle, a brass guard and a long steel blade with its point.</summary>
    public static void Knife(Transform root)
    {
        Barrel("Handle", root, 0.017f, 0.12f, new(0f, 0f, -0.02f), s_rubber);
        Barrel("Pommel", root, 0.021f, 0.02f, new(0f, 0f, -0.085f), s_brass);
        Box("Guard", root, new(0.016f, 0.075f, 0.014f), new(0f, 0f, 0.045f), s_brass);
        Box("Blade", root, new(0.006f, 0.038f, 0.17f), new(0f, 0.004f, 0.135f), s_steel);
        // The point: the blade's last stretch, turned so its back slopes down to the tip.
        Box("Point", root, new(0.005f, 0.027f, 0.05f), new(0f, 0.0f, 0.232f), s_steel, new(-22f, 0f, 0f));
        Box("Spine", root, new(0.007f, 0.006f, 0.15f), new(0f, 0.022f, 0.12f), s_darkMetal);
    }

    private static void Box(string name, Transform parent, Vector3 size, Vector3 position, Material material, Vector3? euler = null)
    {
        var obj = Part(name, parent, position, Mesh.CreateBox(size), material);
        if (euler is { } e)
        {
            obj.Transform.LocalRotation = MathEx.FromEuler(e);
        }
    }

    // A cylinder lying along z (the mesh stands along y).
    private static void Barrel(string name, Transform parent, float radius, float length, Vector3 position, Material material)
    {
        var obj = Part(name, parent, position, Mesh.CreateCylinder(radius, length, 10), material);
        obj.Transform.LocalRotation = MathEx.FromEuler(90f, 0f, 0f);
    }

    private static SceneObject Part(string name, Transform parent, Vector3 position, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }
}
