/*
 * Builds the arena props in two halves that meet at the asset paths. Register binds a path per
 * kind to a builder, which feeds one of the piece lists to Fragments to make the broken version.
 * Place builds the live, intact prop and loads the matching template by the same path, so Register
 * has to run before Place. Piece positions and the intact model use the same local space, centred
 * on the prop's origin, and share the size constants, so the pieces appear where the whole prop
 * stood.
 */
using System.Numerics;
using BreakableObjects;

namespace Content.Props;

/// <summary>
/// The breakable props of the arenas: wooden crates, iron-banded barrels and glass panes. Each is a
/// <see cref="BreakableObject"/> on the layer "Breakable" with its intact model under "object" and a
/// fragments template (planks, staves, shards) that flies apart when it breaks.
/// </summary>
internal static class PropsContent
{
    public const string CrateFragmentsPath = "Prefabs/Props/CrateFragments";
    public const string BarrelFragmentsPath = "Prefabs/Props/BarrelFragments";
    public const string GlassFragmentsPath = "Prefabs/Props/GlassFragments";

    public enum Kind
    {
        Crate,
        Barrel,
        Glass,
    }

    /// <summary>
    /// Shared by the intact model, the collider and the pieces. Some offsets in Place and
    /// BarrelPieces are plain numbers fitted to these values, such as the crate frame's 0.41 and
    /// the bands' 0.3, and do not follow a change here.
    /// </summary>
    private const float CrateSize = 0.8f;
    private const float BarrelRadius = 0.34f;
    private const float BarrelHeight = 0.95f;
    private static readonly Vector3 GlassSize = new(1.1f, 1.5f, 0.06f);

    /// <summary>
    /// One instance of a material serves all props and pieces that use it, through SharedMaterial,
    /// so changing its colour at run time recolours them together.
    /// </summary>
    private static readonly Material s_wood = new(new Color(0.62f, 0.43f, 0.24f), "Crate Wood");
    private static readonly Material s_woodDark = new(new Color(0.42f, 0.27f, 0.14f), "Crate Frame");
    private static readonly Material s_barrel = new(new Color(0.55f, 0.3f, 0.16f), "Barrel Wood");
    private static readonly Material s_iron = new(new Color(0.3f, 0.31f, 0.34f), "Barrel Band");
    private static readonly Material s_glass = new(new Color(0.72f, 0.9f, 1f, 0.38f), "Glass") { Transparent = true };
    private static readonly Material s_glassFrame = new(new Color(0.85f, 0.86f, 0.88f), "Glass Frame");

    public static void Register()
    {
        Assets.RegisterTemplate(CrateFragmentsPath, static () => Fragments("CrateFragments", CratePieces()));
        Assets.RegisterTemplate(BarrelFragmentsPath, static () => Fragments("BarrelFragments", BarrelPieces()));
        Assets.RegisterTemplate(GlassFragmentsPath, static () => Fragments("GlassFragments", GlassPieces()));
    }

    /// <summary>Builds a breakable prop of <paramref name="kind"/> under <paramref name="parent"/>.</summary>
    public static BreakableObject Place(Kind kind, Transform parent, Vector3 localPosition, float yaw)
    {
        var root = new SceneObject(kind.ToString()) { Layer = Fight.FightLayers.Breakable };
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = localPosition;
        // The yaw is given in degrees and turned into radians here: 90 becomes about 1.571.
        root.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        var breakable = root.AddComponent<BreakableObject>();
        // Holds only the visible meshes. The collider and the body go on the root, beside the
        // BreakableObject.
        var intact = Child("object", root.Transform);
        // There is no default case: a new Kind compiles, but its prop comes back without collider,
        // model or fragments until a case is added here.
        switch (kind)
        {
            case Kind.Crate:
                root.AddComponent<BoxCollider>().Size = new Vector3(CrateSize);
                root.AddComponent<RigidBody>().Mass = 12f;
                Box(intact.Transform, Vector3.Zero, new Vector3(CrateSize * 0.96f), s_wood);
                // Four rails, at y = -0.28 and 0.28 on both z faces. The y factor scales with
                // CrateSize but z is absolute: the box is shrunk to 0.768, so its face lies at
                // 0.384, and a rail 0.03 thick at 0.41 spans 0.395 to 0.425, just clear of it.
                foreach (var y in new[] { -0.35f, 0.35f })
                {
                    foreach (var z in new[] { -0.41f, 0.41f })
                    {
                        Box(intact.Transform, new Vector3(0f, y * CrateSize, z), new Vector3(CrateSize, 0.1f, 0.03f), s_woodDark);
                    }
                }
                Box(intact.Transform, new Vector3(0f, 0f, -0.41f), new Vector3(0.1f, CrateSize, 0.03f), s_woodDark);
                Box(intact.Transform, new Vector3(0f, 0f, 0.41f), new Vector3(0.1f, CrateSize, 0.03f), s_woodDark);
                breakable.fragments = Assets.Load<SceneObject>(CrateFragmentsPath);
                breakable.durability = 5f;
                breakable.breakParticles = Assets.Load<SceneObject>(Effects.EffectsLibrary.BreakDebris.TemplatePath);
                breakable.breakSound = Audio.AudioContent.Unit(Audio.GameSounds.WoodBreak.Path);
                break;
            case Kind.Barrel:
                // A box stands in for the round shape. Its sides are 0.612 against a diameter of
                // 0.68, so the curved faces bulge slightly past it while its corners reach outside
                // the barrel.
                root.AddComponent<BoxCollider>().Size = new Vector3(BarrelRadius * 1.8f, BarrelHeight, BarrelRadius * 1.8f);
                root.AddComponent<RigidBody>().Mass = 15f;
                Cylinder(intact.Transform, Vector3.Zero, BarrelRadius, BarrelHeight, s_barrel);
                // The bands are 4% wider than the body, about 0.014 all round; at an equal radius
                // the two surfaces would coincide and flicker.
                Cylinder(intact.Transform, new Vector3(0f, 0.3f, 0f), BarrelRadius * 1.04f, 0.06f, s_iron);
                Cylinder(intact.Transform, new Vector3(0f, -0.3f, 0f), BarrelRadius * 1.04f, 0.06f, s_iron);
                breakable.fragments = Assets.Load<SceneObject>(BarrelFragmentsPath);
                breakable.durability = 6f;
                breakable.breakParticles = Assets.Load<SceneObject>(Effects.EffectsLibrary.BreakDebris.TemplatePath);
                breakable.breakSound = Audio.AudioContent.Unit(Audio.GameSounds.WoodBreak.Path);
                break;
            case Kind.Glass:
                // A fixed pane in its frame: it does not fall over, it shatters.
                root.AddComponent<BoxCollider>().Size = GlassSize;
                Box(intact.Transform, Vector3.Zero, GlassSize, s_glass);
                // The frame is 0.09 deep against the pane's 0.06, so it stands out 0.015 on both
                // faces. GlassPieces covers the pane alone.
                Box(intact.Transform, new Vector3(0f, GlassSize.Y * 0.5f, 0f), new Vector3(GlassSize.X + 0.08f, 0.06f, 0.09f), s_glassFrame);
                Box(intact.Transform, new Vector3(-GlassSize.X * 0.5f, 0f, 0f), new Vector3(0.06f, GlassSize.Y, 0.09f), s_glassFrame);
                Box(intact.Transform, new Vector3(GlassSize.X * 0.5f, 0f, 0f), new Vector3(0.06f, GlassSize.Y, 0.09f), s_glassFrame);
                breakable.fragments = Assets.Load<SceneObject>(GlassFragmentsPath);
                breakable.durability = 2.5f;
                // Set for glass only; crates and barrels keep the component's own value.
                breakable.explosiveForce = 180f;
                breakable.breakParticles = Assets.Load<SceneObject>(Effects.EffectsLibrary.DustPuff.TemplatePath);
                breakable.breakSound = Audio.AudioContent.Unit(Audio.GameSounds.GlassBreak.Path);
                break;
        }
        // Props break in a shower of pieces often in a fight; the sound and buzz of one break is enough at a time.
        breakable.breakMulticallInfo = new Ostrivan.Core.MulticallInfo("prop_break", 0.1f);
        breakable.breakImpact = TapticPlugin.ImpactFeedback.Light;
        breakable.waitForDestroy = 4f;
        // Kept shorter than waitForDestroy, so the collider wait runs out before the destroy wait
        // does.
        breakable.waitForRemoveCollider = 3f;
        return breakable;
    }

    /// <summary>
    /// Yields ten pieces: eight wall planks, then the lid and the bottom. It is an iterator, so
    /// nothing is computed until Fragments walks it.
    /// </summary>
    private static IEnumerable<(Vector3 Position, Vector3 Size, Material Material)> CratePieces()
    {
        float h = CrateSize * 0.5f;
        // Four side walls of two planks each, a lid and a bottom.
        for (int side = 0; side < 4; side++)
        {
            for (int plank = 0; plank < 2; plank++)
            {
                // Centres the two planks at -0.2 and 0.2. With a height of 0.384 they span -0.392
                // to -0.008 and 0.008 to 0.392, which leaves a gap of 0.016 so that their
                // colliders do not start out overlapping.
                float y = (plank - 0.5f) * CrateSize * 0.5f;
                var position = side switch
                {
                    0 => new Vector3(0f, y, -h),
                    1 => new Vector3(0f, y, h),
                    2 => new Vector3(-h, y, 0f),
                    _ => new Vector3(h, y, 0f),
                };
                // Sides 0 and 1 face along z and run along x; the other two are the same plank
                // with x and z swapped, because a piece carries no rotation.
                var size = side < 2 ? new Vector3(CrateSize, CrateSize * 0.48f, 0.05f) : new Vector3(0.05f, CrateSize * 0.48f, CrateSize);
                yield return (position, size, plank == 0 ? s_wood : s_woodDark);
            }
        }
        yield return (new Vector3(0f, h, 0f), new Vector3(CrateSize, 0.05f, CrateSize), s_wood);
        yield return (new Vector3(0f, -h, 0f), new Vector3(CrateSize, 0.05f, CrateSize), s_woodDark);
    }

    private static IEnumerable<(Vector3 Position, Vector3 Size, Material Material)> BarrelPieces()
    {
        const int staves = 8;
        for (int i = 0; i < staves; i++)
        {
            // Eight steps of 45 degrees around the barrel's axis. Only the position turns with the
            // angle; the stave's size stays aligned to the axes.
            float angle = i * MathF.Tau / staves;
            yield return (new Vector3(MathF.Cos(angle) * BarrelRadius, 0f, MathF.Sin(angle) * BarrelRadius), new Vector3(0.06f, BarrelHeight, BarrelRadius * 0.75f), s_barrel);
        }
        // The bands break into two straight bars, 0.646 long, one along x and one along z, at the
        // heights of the intact bands.
        yield return (new Vector3(0f, 0.3f, 0f), new Vector3(BarrelRadius * 1.9f, 0.05f, 0.05f), s_iron);
        yield return (new Vector3(0f, -0.3f, 0f), new Vector3(0.05f, 0.05f, BarrelRadius * 1.9f), s_iron);
    }

    private static IEnumerable<(Vector3 Position, Vector3 Size, Material Material)> GlassPieces()
    {
        const int columns = 4;
        const int rows = 5;
        // A shard fills 90% of its cell, 0.2475 by 0.27, so neighbours start apart instead of
        // pushing on each other.
        var shard = new Vector3(GlassSize.X / columns * 0.9f, GlassSize.Y / rows * 0.9f, GlassSize.Z);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Takes the cell's centre as a fraction of the pane and shifts it so the pane is
                // centred on the origin. Column 0 gives 0.125 * 1.1 - 0.55 = -0.4125 and column 3
                // gives 0.4125.
                var position = new Vector3((c + 0.5f) / columns * GlassSize.X - GlassSize.X * 0.5f, (r + 0.5f) / rows * GlassSize.Y - GlassSize.Y * 0.5f, 0f);
                yield return (position, shard, s_glass);
            }
        }
    }

    /// <summary>
    /// Puts the pieces under a child named by BreakableObject.FragmentsChildName, so that name must
    /// stay in step with the component. An empty list would still give a valid template with an
    /// empty holder.
    /// </summary>
    private static SceneObject Fragments(string name, IEnumerable<(Vector3 Position, Vector3 Size, Material Material)> pieces)
    {
        var root = SceneObject.CreateTemplate(name);
        var holder = Child(BreakableObject.FragmentsChildName, root.Transform);
        int index = 0;
        foreach (var (position, size, material) in pieces)
        {
            var piece = Box(holder.Transform, position, size, material);
            piece.SceneObject.Name = "Piece" + index++;
            piece.SceneObject.AddComponent<BoxCollider>().Size = size;
            var body = piece.SceneObject.AddComponent<RigidBody>();
            // Mass is volume times 600, but at least 0.2 so that a tiny piece does not become
            // almost weightless. A crate wall plank gets 0.8 * 0.384 * 0.05 * 600, about 9.2; a
            // glass shard gets about 2.4.
            body.Mass = MathF.Max(0.2f, size.X * size.Y * size.Z * 600f);
        }
        return root;
    }

    private static SceneObject Child(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        return obj;
    }

    private static Transform Box(Transform parent, Vector3 position, Vector3 size, Material material)
    {
        var obj = Child("Box", parent);
        obj.Transform.LocalPosition = position;
        // The size goes into the mesh and the scale is left alone, which lets Fragments give the
        // piece's collider the same size unchanged.
        obj.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateBox(size);
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj.Transform;
    }

    private static void Cylinder(Transform parent, Vector3 position, float radius, float height, Material material)
    {
        var obj = Child("Cylinder", parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateCylinder(radius, height, 12);
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
