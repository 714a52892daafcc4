/*
 * Checks the fighter assets as the game loads them: country names and flags, the painted faces,
 * the two fighter templates and their attack clips. The constructor registers the content, after
 * which the tests fetch their assets by path and inspect them as data, without a host or any
 * simulated frames. The face tests work on pixels, either comparing moods with each other or
 * comparing two ways of painting the same mood.
 */
using Content.Fight;
using Ostrivan.Game;

namespace Game.Tests.Characters;

public class FighterContentTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so registration runs again before every one
    /// of them and has to bear being repeated in one process.
    /// </summary>
    public FighterContentTests() => global::Content.GameContent.Register();

    [Fact]
    public void Countries_HaveThirtyDistinctNamesAndTwelveDistinctFlags()
    {
        var settings = Assets.Load<CharacterCountrySettings>(FighterCountries.SettingsPath)!;

        Assert.True(settings._names.Distinct().Count() >= 30);
        Assert.DoesNotContain(settings._names, string.IsNullOrWhiteSpace);
        Assert.True(settings._availableCountries.Select(f => f.Name).Distinct().Count() >= 12);
        // Looking a flag up by its name must give back the very same object. Two different flags
        // sharing a name would fail here, since the lookup can return only one of them.
        Assert.All(settings._availableCountries, flag => Assert.Same(flag, settings.CountryByName(flag.Name)));
    }

    [Fact]
    public void Faces_EveryMoodHasItsOwnPicture_AndEachPairDiffersVisibly()
    {
        var settings = Assets.Load<FaceSettings>(FighterFaces.FaceSettingsPath)!;
        var moods = new[] { FaceType.Idle, FaceType.Stun, FaceType.Hit, FaceType.Attack, FaceType.Death, FaceType.Win };
        var pictures = moods.Select(m => settings.FaceByType(m)!.MainTexture!).ToArray();

        for (int a = 0; a < pictures.Length; a++)
        {
            for (int b = a + 1; b < pictures.Length; b++)
            {
                // Only alpha is compared, so a change of colour alone does not count. The bound
                // uses integer arithmetic: for a picture of 128 x 128 it is 16384 * 3 / 100 = 491,
                // so at least 492 pixels must differ.
                int differing = 0;
                var pa = pictures[a].Pixels;
                var pb = pictures[b].Pixels;
                for (int i = 0; i < pa.Length; i++)
                {
                    if (Math.Abs(pa[i].A - pb[i].A) > 100)
                    {
                        differing++;
                    }
                }
                // At least 3 % of the picture: eyes or mouth clearly change.
                Assert.True(differing > pa.Length * 3 / 100, $"{moods[a]} and {moods[b]} differ in only {differing} pixels.");
            }
        }
    }

    [Theory]
    [InlineData(FaceType.Idle)]
    [InlineData(FaceType.Stun)]
    [InlineData(FaceType.Hit)]
    [InlineData(FaceType.Attack)]
    [InlineData(FaceType.Death)]
    [InlineData(FaceType.Win)]
    public void Faces_PaintedOnlyNearEachShape_MatchThePictureThatVisitsEveryPixel(FaceType mood)
    {
        // The default painting skips pixels away from the shapes, and the full one is the
        // reference. A shape whose painted area is cut too tight shows up as a pixel that differs.
        var quick = FighterFaces.Paint(mood).Pixels.ToArray();
        var slow = FighterFaces.Paint(mood, visitEveryPixel: true).Pixels.ToArray();

        Assert.Equal(slow.Length, quick.Length);
        for (int i = 0; i < slow.Length; i++)
        {
            Assert.True(slow[i].Equals(quick[i]), $"{mood}: pixel ({i % 128}, {i / 128}) is {quick[i]}, painted in full {slow[i]}.");
        }
        // Two blank pictures would also match each other, so at least one fully opaque pixel has
        // to exist.
        Assert.Contains(slow, p => p.A == 255);
    }

    [Fact]
    public void Template_HasTheJointPartsOnTheRagdollLayer_AFaceOnTheHead_AndMovesInBothLists()
    {
        var template = Assets.Load<SceneObject>(FighterTemplate.EnemyPath)!;
        var hub = template.GetComponent<CharacterBase>()!;
        var ragdoll = hub.CharacterRagdoll!;

        Assert.True(ragdoll.JointParts.Count >= 12);
        Assert.All(ragdoll.JointParts, p => Assert.Equal(PhysicsLayers.NameToLayer(LayersNames.Ragdoll), p.SceneObject.Layer));
        Assert.All(ragdoll.JointParts, p => Assert.NotNull(p.ConfigurableJoint));
        Assert.Same(hub.CollisionController, ragdoll.JointParts[0].CollisionController);
        var face = hub.FaceController!;
        // The face hangs directly under the part with the sphere collider, which is how the test
        // recognises the head.
        Assert.NotNull(face._face!.Transform.Parent!.GetComponent<SphereCollider>());
        Assert.Equal(CharacterTeam.Enemy, hub.CharacterTeam);
        Assert.NotEmpty(hub.AttackController!._attacks);
        Assert.NotEmpty(hub.AttackController._rifleWeaponAttacks);
        Assert.NotNull(hub.BloodEffect!.info.SourceEffect);
        Assert.NotNull(hub.HitEffect!.info.SourceEffect);
        Assert.NotNull(hub.InfoRoot);
    }

    [Fact]
    public void AttackClips_OpenBeforeTheyClose_AndDriveJointsTheFighterHas()
    {
        var template = Assets.Load<SceneObject>(FighterTemplate.PlayerPath)!;
        var hub = template.GetComponent<CharacterBase>()!;
        var moves = hub.AttackController!._attacks.Concat(hub.AttackController._rifleWeaponAttacks).ToList();
        Assert.Contains(moves, m => (m.AttackPartType & CharacterPartType.UpLegR) != 0);

        foreach (var move in moves)
        {
            var clip = move.Clip!;
            // Single throws when a clip has no such event or more than one, so each move opens its
            // attack once and closes it once. The closing event may fall exactly on the clip's end
            // but not after it.
            var start = clip.Events.Single(e => e.MethodName == nameof(CharacterAnimationHandler.StartAttack));
            var finish = clip.Events.Single(e => e.MethodName == nameof(CharacterAnimationHandler.FinishAttack));
            Assert.True(start.Time < finish.Time && finish.Time <= clip.Length, move.Name);
            Assert.NotEqual(CharacterPartType.None, move.AttackPartType);
            Assert.True(move.PlayerDamageInfo.Damage > 0f && move.EnemyDamageInfo.Damage > 0f, move.Name);
            Assert.NotEmpty(clip.PropertyCurves);
            foreach (var curve in clip.PropertyCurves)
            {
                // Curve paths are resolved from the template's root, so renaming or moving a body
                // part breaks the clips that name it. The part found must also carry a joint for
                // the curve to drive.
                var part = template.Transform.Find(curve.Path);
                Assert.True(part is not null, $"{move.Name} drives a missing part \"{curve.Path}\".");
                Assert.NotNull(part!.GetComponent<ConfigurableJoint>());
            }
        }
    }
}
