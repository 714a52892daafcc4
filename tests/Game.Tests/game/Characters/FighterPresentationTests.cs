/*
 * Checks what a player sees of a fighter: the face material, the two health bars and the shine
 * shader values. The face tests and the heal test assemble bare scene objects by hand, while the
 * health-event test and the shine loop use the shipped fighter templates. Each test makes its own
 * headless host (directly or through FighterFixture), changes one thing, runs frames or seconds,
 * then reads back a material or a fill amount. Frames matter because faces, bars and shine change
 * over time, so asserting straight after a call and asserting after a wait prove different things.
 */
using System.Numerics;
using Content.Fight;
using Ostrivan.Game;

namespace Game.Tests.Characters;

public class FighterPresentationTests
{
    /// <summary>
    /// Builds a face whose settings list Idle and Hit but not Death, so a test can tell a change of
    /// CurrentFaceType from a change of material. The materials are returned so that tests can
    /// compare them by reference. A host must already exist when this is called.
    /// </summary>
    private static (FaceController Face, MeshRenderer Renderer, Material Idle, Material Hit) Face(bool withStun = false)
    {
        var idle = new Material("Idle");
        var hit = new Material("Hit");
        var settings = new FaceSettings();
        settings._faceInfos.Add(new FaceInfo(FaceType.Idle, idle));
        settings._faceInfos.Add(new FaceInfo(FaceType.Hit, hit));
        if (withStun)
        {
            settings._faceInfos.Add(new FaceInfo(FaceType.Stun, new Material("Stun")));
        }
        var obj = new SceneObject("Face");
        var renderer = obj.AddComponent<MeshRenderer>();
        var face = obj.AddComponent<FaceController>();
        face._face = renderer;
        face._faceSettings = settings;
        // The renderer and settings are assigned first because Initialize works from them; after
        // it the renderer shows the Idle material, which the unlisted-mood test relies on.
        face.Initialize();
        return (face, renderer, idle, hit);
    }

    [Fact]
    public void RefreshFace_TheFaceAlreadyShown_DoesNotRestartItsTimer()
    {
        using var host = new HeadlessHost();
        var (face, renderer, idle, hit) = Face();

        face.RefreshFace(FaceType.Hit, 1f);
        host.RunFrames(30);
        // Asks for the same face halfway through its second. At 60 frames a second the return to
        // Idle is then due at frame 60, not at frame 90.
        face.RefreshFace(FaceType.Hit, 1f);
        Assert.Same(hit, renderer.SharedMaterial);
        // This brings the total to 65 frames, past the first call's 1 s but only 35 frames after
        // the second call. A restarted timer would still be showing Hit here.
        host.RunFrames(35);

        Assert.Equal(FaceType.Idle, face.CurrentFaceType);
        Assert.Same(idle, renderer.SharedMaterial);
    }

    [Fact]
    public void RefreshFace_ForGood_CancelsAPendingReturn()
    {
        using var host = new HeadlessHost();
        var (face, renderer, _, hit) = Face();

        face.RefreshFace(FaceType.Hit, 0.2f);
        // Without a duration the face stays. The wait of 30 frames is 0.5 s, well past the 0.2 s
        // of the pending return, so a surviving timer would have put Idle back.
        face.RefreshFace(FaceType.Death);
        host.RunFrames(30);

        Assert.Equal(FaceType.Death, face.CurrentFaceType);
        // Death has no entry in these settings, so the renderer keeps the Hit material although
        // the face type has changed.
        Assert.Same(hit, renderer.SharedMaterial);
    }

    [Fact]
    public void RefreshFace_AMoodTheSettingsDoNotList_SetsNoMaterial()
    {
        using var host = new HeadlessHost();
        var (face, renderer, idle, _) = Face();

        face.RefreshFace(FaceType.Stun);

        Assert.Equal(FaceType.Stun, face.CurrentFaceType);
        Assert.Same(idle, renderer.SharedMaterial);
    }

    /// <summary>A fighter's health bar after a change of health, before or during the match.</summary>
    [Theory]
    [InlineData(false, 4f, 0.6f, 0.6f, 0.6f, 0.6f)]
    [InlineData(false, -4f, 1f, 1f, 1f, 1f)]
    [InlineData(true, 4f, 0.6f, 1f, 0.6f, 0.6f)]
    public void RefreshHealth_FromHealthEvents_JumpsBeforeTheMatch_AndLetsTheFallingBarFollowDuringIt(bool started, float damage, float current, float fallingAtOnce, float currentLater, float fallingLater)
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Enemy, Vector3.Zero);
        fighter.Initialize();
        if (started)
        {
            fighter.StartMatch();
        }
        var bar = fighter.InfoController!.CharacterInfoHealth!;
        var health = fighter.HealthComponent!;

        // Health is written directly, so no hit, push or effect is involved and the bar reacts to
        // the health event alone. A full health of 10 less 4 gives a fill of 0.6; a damage of -4
        // is a heal, which Math.Min caps at full, giving 1.
        health.CurrentHealth = Math.Min(health.StartHealth, health.CurrentHealth - damage);

        Assert.Equal(current, bar._currentHealthBar!.FillAmount, 3);
        Assert.Equal(fallingAtOnce, bar._fallingHealthBar!.FillAmount, 3);
        // The falling bar waits its delay in real time, then slides over its fill time.
        f.Host.RunFor(bar._changeFillDelay + bar._changeFillTime + 0.2f);
        Assert.Equal(currentLater, bar._currentHealthBar.FillAmount, 3);
        Assert.Equal(fallingLater, bar._fallingHealthBar.FillAmount, 3);
    }

    [Fact]
    public void RefreshHealth_AHealDuringTheMatch_JumpsTheFallingBarAndFillsTheCurrentOne()
    {
        using var host = new HeadlessHost();
        var current = new SceneObject("Current").AddComponent<Image>();
        var falling = new SceneObject("Falling").AddComponent<Image>();
        var bar = new SceneObject("Bar").AddComponent<CharacterInfoHealth>();
        bar._currentHealthBar = current;
        bar._fallingHealthBar = falling;
        bar.StartHealth = 10f;
        // With false as the second argument both bars jump at once, here to 4 / 10 = 0.4, which
        // gives the heal a known starting point.
        bar.RefreshHealth(4f, false);

        // With true a heal swaps the roles of the bars: the falling one jumps to 8 / 10 = 0.8 and
        // the current one stays at 0.4 until the delay has passed.
        bar.RefreshHealth(8f, true);
        Assert.Equal(0.4f, current.FillAmount, 3);
        Assert.Equal(0.8f, falling.FillAmount, 3);
        // Half the delay must leave the current bar untouched; the longer run below covers the
        // rest of the delay and the whole fill.
        host.RunFor(bar._changeFillDelay * 0.5f);
        Assert.Equal(0.4f, current.FillAmount, 3);
        host.RunFor(bar._changeFillDelay + bar._changeFillTime + 0.1f);

        Assert.Equal(0.8f, current.FillAmount, 3);
    }

    [Fact]
    public void SetSaturationShaderInfo_WithNoMaterials_DoesNothing_AndWithMaterialsBlendsThemAll()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Fighter");
        var shine = obj.AddComponent<CharacterVisibilityController>();
        bool called = false;
        // The object has no renderer and SetMeshes has not run, so there is nothing to blend, and
        // the completion callback is not called either.
        shine.SetSaturationShaderInfo(new SaturationShaderInfo(0f, 2f, 0.2f), () => called = true);
        host.RunFrames(30);
        Assert.False(called);

        var child = new SceneObject("Part");
        child.Transform.SetParent(obj.Transform);
        child.AddComponent<MeshRenderer>().SharedMaterial = new Material("Skin");
        // Materials has to be gathered again after the child is added; the blend works on what
        // SetMeshes found, not on the live hierarchy.
        shine.SetMeshes();
        shine.SetSaturationShaderInfo(new SaturationShaderInfo(0f, 2f, 0.2f), () => called = true);
        host.RunFrames(30);

        Assert.True(called);
        var material = shine.Materials[0];
        Assert.Equal(0f, material.GetFloat(CharacterVisibilityController.SaturationProperty), 3);
        Assert.Equal(2f, material.GetFloat(CharacterVisibilityController.ValueProperty), 3);
    }

    [Fact]
    public void ShineLoop_AlternatesTheHitAndDefaultLooks_UntilSwitchedOff()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        var fighter = EngineObject.Instantiate(Assets.Load<SceneObject>(FighterTemplate.PlayerPath)!);
        var shine = fighter.GetComponent<CharacterVisibilityController>()!;
        shine.SetMeshes();
        var value = new List<float>();

        shine.SwitchActivity(true);
        for (int i = 0; i < 40; i++)
        {
            host.Step(1f / 60f);
            // The second argument is the value read while the material has no such property set,
            // so early samples count as the normal look of 1.
            value.Add(shine.Materials[0].GetFloat(CharacterVisibilityController.ValueProperty, 1f));
        }
        shine.SwitchActivity(false);
        host.RunFrames(30);

        // Looks for bright, normal and bright again in that order, each search starting where the
        // last one ended. The -1 checks matter because FindIndex throws on a negative start, which
        // would hide the message with the sampled values.
        int bright = value.FindIndex(v => v > 1.5f);
        int back = bright < 0 ? -1 : value.FindIndex(bright, v => v < 1.1f);
        int again = back < 0 ? -1 : value.FindIndex(back, v => v > 1.5f);
        Assert.True(again > 0, "The shine did not go bright, back and bright again: " + string.Join(", ", value));
        // Switching the loop off must also bring the value back to 1, whatever phase the shine was
        // in.
        Assert.Equal(1f, shine.Materials[0].GetFloat(CharacterVisibilityController.ValueProperty), 3);
    }
}
