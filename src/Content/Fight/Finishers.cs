using System.Numerics;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// The boss finishers, one per fatality skin: each a timeline of its own — its props and effects switched on
/// and animated, pushes that throw the beaten boss its own way — ending on the fatality's end marker, and the
/// stage of actors its tracks drive. A track is named "Actor/what it does" and drives the stage's child
/// "Actor"; the track "Stage" switches the whole stage on, which brings it to the beaten boss.
/// </summary>
internal static class Finishers
{
    public const string StageTrack = "Stage";

    /// <summary>One finisher: the fatality skin it belongs to, its length (s), its tracks and its actors.</summary>
    public sealed record Finisher(string Id, float Seconds, Action<TimelineAsset, float> Author, Action<Transform> Actors);

    public static readonly IReadOnlyList<Finisher> All = new[]
    {
        new Finisher("fatality_knockout", 2.5f, KnockoutTracks, KnockoutActors),
        new Finisher("fatality_uppercut", 3f, UppercutTracks, UppercutActors),
        new Finisher("fatality_stomp", 3.2f, StompTracks, StompActors),
        new Finisher("fatality_thunder", 3.6f, ThunderTracks, ThunderActors),
        new Finisher("fatality_flame", 3.4f, FlameTracks, FlameActors),
    };

    /// <summary>Owns (when it is not owned yet) and wears the fatality skin <paramref name="id"/>; false when the
    /// game has no such skin or no fatality skins yet.</summary>
    public static bool Wear(string id)
    {
        var reward = Assets.Load<Ostrivan.Economy.FatalitySkinReward>(Skins.SkinsContent.SkinPath(Ostrivan.Economy.SkinTypes.Fatality, id));
        if (reward is null || !Ostrivan.Economy.FatalitySkinResourceHandler.IsCreated)
        {
            return false;
        }
        var handler = Ostrivan.Economy.FatalitySkinResourceHandler.Instance;
        if (!handler.HasResource(reward))
        {
            reward.Collect(new Ostrivan.Economy.ResourceChangeInfo(Ostrivan.Economy.SkinsResourcesHandler<Ostrivan.Economy.FatalitySkinResourceHandler, Ostrivan.Economy.SkinExtendData>.NoneUnlockPlacement));
        }
        if (!handler.PurchasedSkinsDataBasic.TryGetValue(id, out var copies) || copies.Count == 0)
        {
            return false;
        }
        copies[0].Use();
        return true;
    }

    /// <summary>A new timeline of <paramref name="finisher"/>: its stage on for the whole length, its tracks,
    /// and the end marker at its length.</summary>
    public static TimelineAsset Timeline(Finisher finisher)
    {
        var timeline = new TimelineAsset { Name = finisher.Id + "_timeline" };
        timeline.AddTrack(new ActivationTrack(StageTrack).Add(0f, finisher.Seconds));
        finisher.Author(timeline, finisher.Seconds);
        timeline.AddMarker(new FatalityEndMarker(finisher.Seconds));
        // The marker is the end: spans summed in floats must not stretch the timeline past it.
        timeline.Duration = finisher.Seconds;
        return timeline;
    }

    /// <summary>Builds <paramref name="finisher"/>'s stage under <paramref name="parent"/> and binds every
    /// track of <paramref name="timeline"/> on <paramref name="player"/> to the actor it names.</summary>
    public static SceneObject Stage(Finisher finisher, TimelineAsset timeline, TimelinePlayer player, Transform parent)
    {
        var stage = new SceneObject(finisher.Id);
        stage.Transform.SetParent(parent, worldPositionStays: false);
        stage.AddComponent<FinisherPlacement>();
        finisher.Actors(stage.Transform);
        foreach (var track in timeline.Tracks)
        {
            if (track.Name == StageTrack)
            {
                player.SetBinding(track, stage);
                continue;
            }
            int slash = track.Name.IndexOf('/');
            string actor = slash < 0 ? track.Name : track.Name[..slash];
            if (stage.Transform.Find(actor) is { } target)
            {
                player.SetBinding(track, target.SceneObject);
            }
            else
            {
                Log.Warning($"Finisher {finisher.Id}: no actor \"{actor}\" for the track \"{track.Name}\".");
            }
        }
        stage.SetActive(false);
        return stage;
    }

    // ---- Knockout: a giant golden fist flies in and blasts the boss away ----

    private static void KnockoutTracks(TimelineAsset t, float length)
    {
        On(t, "Fist", 0f, 0.75f);
        Animate(t, "Fist", 0f, Move("FistFly", 0.75f, new Vector3(0f, 1.2f, -5f), new Vector3(0f, 1.2f, -0.4f)));
        On(t, "Blast", 0.55f, 0.05f);
        On(t, "Flash", 0.55f, 0.8f);
        Animate(t, "Flash", 0.55f, Grow("FlashGrow", 0.8f, 0.2f, 3.6f));
        On(t, "Stars", 0.6f, length - 0.6f);
        Animate(t, "Stars", 0.6f, Spin("StarsSpin", length - 0.6f, 1.2f, 1.6f, 720f));
    }

    private static void KnockoutActors(Transform stage)
    {
        var fist = Prop("Fist", PrimitiveType.Sphere, new Color(0.98f, 0.8f, 0.2f), stage, new Vector3(1.1f, 1f, 1.3f));
        Prop("Knuckles", PrimitiveType.Cube, new Color(1f, 0.9f, 0.45f), fist.Transform, new Vector3(0.9f, 0.35f, 0.5f)).Transform.LocalPosition = new Vector3(0f, 0.25f, 0.35f);
        Push("Blast", stage, new Vector3(0f, 4f, 9f));
        Effect("Flash", PrimitiveType.Sphere, new Color(1f, 0.95f, 0.7f), stage, new Vector3(0f, 1.2f, 0f));
        var stars = Effect("Stars", PrimitiveType.Cylinder, new Color(1f, 0.85f, 0.1f), stage, new Vector3(0f, 2.2f, 0f));
        stars.Transform.LocalScale = Vector3.One;
    }

    // ---- Sky uppercut: a pillar of blue light lifts the boss straight up ----

    private static void UppercutTracks(TimelineAsset t, float length)
    {
        On(t, "Ring", 0f, 0.6f);
        Animate(t, "Ring", 0f, Spin("RingSpread", 0.6f, 0.3f, 3f, 360f));
        On(t, "Pillar", 0.35f, 1.6f);
        Animate(t, "Pillar", 0.35f, Column("PillarRise", 1.6f, 0.9f, 9f));
        On(t, "Launch", 0.4f, 0.05f);
        On(t, "Sparks", 0.5f, length - 0.5f);
        Animate(t, "Sparks", 0.5f, Move("SparksRise", length - 0.5f, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 7f, 0f)));
    }

    private static void UppercutActors(Transform stage)
    {
        Effect("Ring", PrimitiveType.Cylinder, new Color(0.85f, 0.95f, 1f), stage, new Vector3(0f, 0.05f, 0f));
        Effect("Pillar", PrimitiveType.Cylinder, new Color(0.2f, 0.6f, 0.98f), stage, Vector3.Zero);
        Push("Launch", stage, new Vector3(0f, 11f, 0.5f));
        var sparks = Effect("Sparks", PrimitiveType.Sphere, new Color(0.7f, 0.9f, 1f), stage, Vector3.Zero);
        sparks.Transform.LocalScale = new Vector3(0.45f);
    }

    // ---- Ground stomp: a giant boot falls from the sky, the ground shakes outwards ----

    private static void StompTracks(TimelineAsset t, float length)
    {
        On(t, "Shadow", 0f, 0.9f);
        Animate(t, "Shadow", 0f, Flat("ShadowGrow", 0.9f, 0.4f, 2.4f));
        On(t, "Boot", 0f, 1.6f);
        Animate(t, "Boot", 0f, Move("BootFall", 0.9f, new Vector3(0f, 12f, 0f), new Vector3(0f, 0.6f, 0f)));
        On(t, "Slam", 0.85f, 0.05f);
        On(t, "Quake", 0.9f, 1.2f);
        Animate(t, "Quake", 0.9f, Spin("QuakeSpread", 1.2f, 0.5f, 9f, 90f));
        On(t, "Dust", 0.9f, length - 0.9f);
        Animate(t, "Dust", 0.9f, Grow("DustCloud", length - 0.9f, 0.5f, 4f));
    }

    private static void StompActors(Transform stage)
    {
        Effect("Shadow", PrimitiveType.Cylinder, new Color(0.12f, 0.08f, 0.05f), stage, new Vector3(0f, 0.03f, 0f));
        var boot = Prop("Boot", PrimitiveType.Cube, new Color(0.55f, 0.35f, 0.2f), stage, new Vector3(1.6f, 1.1f, 2.6f));
        Prop("Sole", PrimitiveType.Cube, new Color(0.2f, 0.14f, 0.1f), boot.Transform, new Vector3(1.05f, 0.2f, 1.05f)).Transform.LocalPosition = new Vector3(0f, -0.55f, 0f);
        Push("Slam", stage, new Vector3(0f, -9f, 0f));
        Effect("Quake", PrimitiveType.Cylinder, new Color(0.9f, 0.7f, 0.4f), stage, new Vector3(0f, 0.05f, 0f));
        Effect("Dust", PrimitiveType.Sphere, new Color(0.78f, 0.66f, 0.5f), stage, new Vector3(0f, 0.4f, 0f));
    }

    // ---- Thunder strike: a storm cloud gathers and lightning strikes three times ----

    private static void ThunderTracks(TimelineAsset t, float length)
    {
        On(t, "Cloud", 0f, length);
        Animate(t, "Cloud", 0f, Flat("CloudGather", length, 0.5f, 5f, height: 0.9f));
        for (int strike = 0; strike < 3; strike++)
        {
            float at = 0.7f + strike * 0.8f;
            On(t, "Bolt", at, 0.18f);
            On(t, "Glow", at, 0.3f);
            On(t, "Jolt" + strike, at, 0.05f);
        }
        Animate(t, "Glow", 0.7f, Grow("GlowPulse", 2f, 1.5f, 3f));
    }

    private static void ThunderActors(Transform stage)
    {
        Effect("Cloud", PrimitiveType.Sphere, new Color(0.3f, 0.18f, 0.55f), stage, new Vector3(0f, 6.5f, 0f));
        var bolt = Prop("Bolt", PrimitiveType.Cube, new Color(1f, 0.97f, 0.35f), stage, new Vector3(0.22f, 6f, 0.22f));
        bolt.Transform.LocalPosition = new Vector3(0f, 3.4f, 0f);
        bolt.Transform.LocalRotation = MathEx.FromEuler(0f, 0f, 8f);
        Prop("Fork", PrimitiveType.Cube, new Color(1f, 0.97f, 0.35f), bolt.Transform, new Vector3(0.7f, 0.25f, 0.7f)).Transform.LocalRotation = MathEx.FromEuler(0f, 0f, -30f);
        Effect("Glow", PrimitiveType.Sphere, new Color(0.75f, 0.6f, 1f), stage, new Vector3(0f, 1f, 0f));
        for (int strike = 0; strike < 3; strike++)
        {
            Push("Jolt" + strike, stage, new Vector3(strike % 2 == 0 ? 1.2f : -1.2f, 3.5f, 0f));
        }
    }

    // ---- Flame finisher: a ring of fire bursts up around the boss and throws it high ----

    private static void FlameTracks(TimelineAsset t, float length)
    {
        for (int i = 0; i < 6; i++)
        {
            float at = 0.08f * i;
            On(t, "Flame" + i, at, length - at - 0.2f);
            Animate(t, "Flame" + i, at, Column("FlameRise" + i, length - at - 0.2f, 0.55f, 3.2f + 0.4f * (i % 3)));
        }
        On(t, "Burst", 0.6f, 1.4f);
        Animate(t, "Burst", 0.6f, Grow("BurstGrow", 1.4f, 0.5f, 4.5f));
        On(t, "Heave", 0.7f, 0.05f);
        On(t, "Embers", 0.9f, length - 0.9f);
        Animate(t, "Embers", 0.9f, Spin("EmbersSwirl", length - 0.9f, 1f, 3.5f, 540f));
    }

    private static void FlameActors(Transform stage)
    {
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.Tau / 6f;
            var flame = Effect("Flame" + i, PrimitiveType.Cylinder, i % 2 == 0 ? new Color(1f, 0.45f, 0.05f) : new Color(0.95f, 0.15f, 0.05f), stage,
                new Vector3(MathF.Sin(angle) * 1.3f, 0f, MathF.Cos(angle) * 1.3f));
            _ = flame;
        }
        Effect("Burst", PrimitiveType.Sphere, new Color(1f, 0.7f, 0.15f), stage, new Vector3(0f, 1f, 0f));
        Push("Heave", stage, new Vector3(0f, 8f, -1.5f));
        Effect("Embers", PrimitiveType.Cylinder, new Color(1f, 0.55f, 0.1f), stage, new Vector3(0f, 1.5f, 0f));
    }

    // ---- Track and actor helpers ----

    // The actor is switched on from `start` for `duration` seconds; a later call adds another span.
    private static void On(TimelineAsset t, string actor, float start, float duration)
    {
        string name = actor + "/on";
        foreach (var track in t.Tracks)
        {
            if (track is ActivationTrack existing && track.Name == name)
            {
                existing.Add(start, duration);
                return;
            }
        }
        t.AddTrack(new ActivationTrack(name).Add(start, duration));
    }

    private static void Animate(TimelineAsset t, string actor, float start, AnimationClip clip) =>
        t.AddTrack(new AnimationTrack(actor + "/" + clip.Name).Add(clip, start));

    // A move in the stage's space from `from` to `to`, easing in (a throw) over `length` seconds.
    private static AnimationClip Move(string name, float length, Vector3 from, Vector3 to)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve(string.Empty, TransformChannel.PositionX, AnimationCurve.Linear(0f, from.X, length, to.X));
        clip.SetCurve(string.Empty, TransformChannel.PositionY, new AnimationCurve(new CurveKey(0f, from.Y), new CurveKey(length, to.Y)));
        clip.SetCurve(string.Empty, TransformChannel.PositionZ, AnimationCurve.EaseInOut(0f, from.Z, length, to.Z));
        return clip;
    }

    // A uniform scale from `from` up to `to` a third of the way in, then down to nothing.
    private static AnimationClip Grow(string name, float length, float from, float to)
    {
        var clip = new AnimationClip(name);
        var curve = new AnimationCurve(new CurveKey(0f, from), new CurveKey(length * 0.35f, to), new CurveKey(length, 0f));
        clip.SetCurve(string.Empty, TransformChannel.ScaleX, curve);
        clip.SetCurve(string.Empty, TransformChannel.ScaleY, curve);
        clip.SetCurve(string.Empty, TransformChannel.ScaleZ, curve);
        return clip;
    }

    // A flat disc that widens from `from` to `to` across while it turns `turn` degrees and thins out.
    private static AnimationClip Spin(string name, float length, float from, float to, float turn)
    {
        var clip = new AnimationClip(name);
        var width = AnimationCurve.Linear(0f, from, length, to);
        clip.SetCurve(string.Empty, TransformChannel.ScaleX, width);
        clip.SetCurve(string.Empty, TransformChannel.ScaleZ, width);
        clip.SetCurve(string.Empty, TransformChannel.ScaleY, AnimationCurve.Linear(0f, 0.1f, length, 0.01f));
        clip.SetCurve(string.Empty, TransformChannel.RotationY, AnimationCurve.Linear(0f, 0f, length, turn));
        return clip;
    }

    // A flat disc (of `height`) that widens from `from` to `to` and stays.
    private static AnimationClip Flat(string name, float length, float from, float to, float height = 0.02f)
    {
        var clip = new AnimationClip(name);
        var width = AnimationCurve.EaseInOut(0f, from, length * 0.6f, to);
        clip.SetCurve(string.Empty, TransformChannel.ScaleX, width);
        clip.SetCurve(string.Empty, TransformChannel.ScaleZ, width);
        clip.SetCurve(string.Empty, TransformChannel.ScaleY, AnimationCurve.Linear(0f, height, length, height));
        return clip;
    }

    // A column of `width` that shoots up to `height` (its base on the ground) and sinks away at the end.
    private static AnimationClip Column(string name, float length, float width, float height)
    {
        var clip = new AnimationClip(name);
        // The primitive cylinder is two units tall about its middle: a scale of half the height, lifted by as
        // much, keeps the base on the ground.
        float half = height * 0.5f;
        AnimationCurve Rise() => new(new CurveKey(0f, 0.02f), new CurveKey(length * 0.25f, half), new CurveKey(length * 0.8f, half * 0.85f), new CurveKey(length, 0f));
        var across = new AnimationCurve(new CurveKey(0f, width * 0.4f), new CurveKey(length * 0.25f, width), new CurveKey(length, width * 0.2f));
        clip.SetCurve(string.Empty, TransformChannel.ScaleX, across);
        clip.SetCurve(string.Empty, TransformChannel.ScaleZ, across);
        clip.SetCurve(string.Empty, TransformChannel.ScaleY, Rise());
        clip.SetCurve(string.Empty, TransformChannel.PositionY, Rise());
        return clip;
    }

    private static SceneObject Prop(string name, PrimitiveType type, Color color, Transform parent, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(type);
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, name);
        obj.Transform.LocalScale = scale;
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject Effect(string name, PrimitiveType type, Color color, Transform parent, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(type);
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, name) { Unlit = true };
        obj.Transform.LocalScale = Vector3.Zero;
        obj.SetActive(false);
        return obj;
    }

    // A throw of the beaten boss: `velocity` (m/s, in the stage's space) given to its whole body at once.
    private static void Push(string name, Transform parent, Vector3 velocity)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<FinisherPush>()._velocity = velocity;
        obj.SetActive(false);
    }
}
