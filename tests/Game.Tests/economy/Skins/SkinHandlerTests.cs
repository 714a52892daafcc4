/*
 * Follows the gloves category through its life: first launch, collecting, wearing, progress,
 * removal and the import of older saves. The tests act on the rewards of a skin fixture and read
 * the results from the static gloves handler, the journal of analytics events and the save record.
 * Where persistence matters, one fixture saves and is disposed, and a second one on the same
 * folder plays the next launch. Two tests go below the model and read or rewrite the encoded
 * record on disk.
 */
using Newtonsoft.Json.Linq;
using Ostrivan.Economy;

namespace Game.Tests.Economy.Skins;

/// <summary>The skin model of one category (gloves) with real save files: default skins, collecting,
/// wearing, progress, removal, the stored form and the carry-over of old saves.</summary>
public sealed class SkinHandlerTests : IDisposable
{
    /// <summary>
    /// One folder per test case, shared by the fixtures inside that case; this sharing is what
    /// makes the second fixture a later launch.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "skins-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void FreshSave_OwnsAndWearsTheDefaultSkinFlaggedNew_WithOneUnlockAndOneChange_AndTheOtherDefaultsSilently()
    {
        // The block form ends the first game before the second one starts on the same folder.
        using (var game = new SkinFixture(_folder))
        {
            var gloves = GlovesSkinResourceHandler.Instance;

            // Single also checks that the default skin was given once, as one copy with index 0.
            var d = Assert.Single(gloves.PurchasedSkinsDataBasic[game.D.Id]);
            Assert.Equal(0, d.Index);
            Assert.True(d.IsUsed);
            Assert.True(d.IsNewSkin.Value);
            var e = Assert.Single(gloves.PurchasedSkinsDataBasic[game.E.Id]);
            Assert.Equal(SkinState.Unlocked, e.CurrentSkinState.Value);
            Assert.False(e.IsNewSkin.Value);
            // Both defaults are owned in the order in which the config lists them.
            Assert.Equal(new[] { game.D.Id, game.E.Id }, gloves.PurchasedSkinsDataBasic.Keys);
            // The list in opened_skins holds D alone, so the change is sent before E is added, and
            // E causes no event of its own. The event gives the analytics name in lower case,
            // while the list keeps its capitals.
            Assert.Equal(new[]
            {
                "skin_unlock{skin_name=glovesd,skin_type=gloves,skin_rarity=common,unlock_type=untracked}",
                "skin_change{skin_name=glovesd,skin_type=gloves,skin_rarity=common,opened_skins=GlovesD:1}",
            }, game.SkinEvents());
            game.Save();
        }
        using (var next = new SkinFixture(_folder))
        {
            // The next launch reads the same state and sends nothing.
            var gloves = GlovesSkinResourceHandler.Instance;
            Assert.Equal(next.D.Id, gloves.UsedSkin);
            Assert.True(gloves.IsNewSkin(next.D.Id, 0));
            Assert.Equal(SkinState.Used, gloves.UsedSkinReward!.CurrentSkinState.Value);
            // Loading a saved state must not look like a new unlock or change to analytics.
            Assert.Empty(next.SkinEvents());
        }
    }

    [Fact]
    public void StoredCopy_HasExactlyIndexAndIsNewSkin_RecollectingChangesNothing_AndWearingTheWornCopyOnlyRaisesTheEvent()
    {
        using var game = new SkinFixture(_folder);
        var gloves = GlovesSkinResourceHandler.Instance;
        game.Save();
        // The record is encoded on disk, so it has to be decoded before it can be parsed as JSON.
        var stored = JObject.Parse(Ostrivan.Save.BinaryFileSaveProxy.Decode(File.ReadAllBytes(game.RecordPath<GlovesSkinSaveData>())));
        var copy = (JObject)stored["PurchasedSkinsData"]![game.D.Id]![0]!;
        // Whether a copy is worn is not stored with the copy; the record keeps the worn skin's id
        // and index separately. An additional stored property would fail this exact comparison.
        Assert.Equal(new[] { "Index", "IsNewSkin" }, copy.Properties().Select(p => p.Name));

        // Subscribed after start-up, so the events of giving out the default skins are not in the
        // list.
        var events = new List<string>();
        gloves.OnAddNewSkin += c => events.Add("OnAddNewSkin " + c);
        gloves.OnChangeAnyNew += () => events.Add("OnChangeAnyNew");
        gloves.OnChangeUsedSkin += c => events.Add("OnChangeUsedSkin " + c);
        gloves.OnDisuseSkin += c => events.Add("OnDisuseSkin " + c);
        game.Journal.Clear();

        // E is already owned as a default. Collecting it again adds no second copy, does not flag
        // it as new and raises none of the four events.
        game.E.Collect(new ResourceChangeInfo("shop", "specific_currency"));
        Assert.Single(gloves.PurchasedSkinsDataBasic[game.E.Id]);
        Assert.False(gloves.IsNewSkin(game.E.Id, 0));
        Assert.Empty(events);

        // D is already worn, so no skin is taken off and no analytics are sent, but listeners
        // still hear about the use. The text is the copy's id and its index.
        game.D.Use();
        Assert.Equal(new[] { "OnChangeUsedSkin gloves_d#0" }, events);
        Assert.Empty(game.SkinEvents());
    }

    [Fact]
    public void AdsProgress_AddsUpInOneEntry_CollectsOnTheThird_AndRemovingTheWornSkinWearsTheDefault()
    {
        using var game = new SkinFixture(_folder);
        var gloves = GlovesSkinResourceHandler.Instance;
        // Each call below adds one ad towards the three that skin A needs.
        var ads = new SkinProgressInfo(SkinGetType.Ads, 1);
        var change = new ResourceChangeInfo("shop", "specific_ads");

        game.A.LockedData!.AddProgressAndCollect(ads, change);
        game.A.LockedData!.AddProgressAndCollect(ads, change);
        // Two calls give one entry with the value 2, not two entries with 1, and 2 of 3 is not
        // enough to own the skin.
        Assert.Equal(new SkinProgressInfo(SkinGetType.Ads, 2), Assert.Single(ProgressOf(game.A.Id)));
        Assert.False(gloves.HasResource(game.A));
        // A type the skin does not require reads as done; a skin without progress reads {0, 0}.
        Assert.True(game.A.IsProgressCompleted(SkinGetType.Days));
        Assert.Equal(default, game.B.GetSkinProgressInfo(SkinGetType.Ads));

        // The third ad reaches the requirement, and this same call collects the skin; no separate
        // collect is needed.
        game.A.LockedData!.AddProgressAndCollect(ads, change);
        Assert.True(gloves.HasResource(game.A));
        Assert.False(ProgressOf(game.A.Id).Any(), "collecting clears the skin's progress");

        game.A.Use();
        // Counting starts after A is put on, so the single notification expected below comes from
        // the removal.
        int anyNew = 0;
        gloves.OnChangeAnyNew += () => anyNew++;
        game.Journal.Clear();
        // Copy 0 is the worn one. Removing it must not leave the player without gloves, so the
        // first default is put on instead.
        game.A.SkinData(0)!.UnCollect(new ResourceChangeInfo("debug", string.Empty));

        Assert.False(gloves.HasResource(game.A));
        Assert.Equal(game.D.Id, gloves.UsedSkin);
        Assert.Equal(0, gloves.UsedSkinIndex);
        Assert.Equal(1, anyNew);
        // A is already missing from opened_skins, so the removal is complete before the default is
        // worn and the event is sent.
        Assert.Equal(new[] { "skin_change{skin_name=glovesd,skin_type=gloves,skin_rarity=common,opened_skins=GlovesD:1/GlovesE:1}" }, game.SkinEvents());
    }

    [Fact]
    public void OwnedMap_KeepsTheOrderSkinsWereOwnedIn_ThroughRemovalSaveAndLoad()
    {
        // Defaults come first, then C, A, B as collected. Removing A and collecting it again moves
        // it to the end, which gives C, B, A.
        const string expected = "GlovesD:1/GlovesE:1/GlovesC:1/GlovesB:1/GlovesA:1";
        using (var game = new SkinFixture(_folder))
        {
            var change = new ResourceChangeInfo("shop", "specific_currency");
            game.C.Collect(change);
            game.A.Collect(change);
            game.B.Collect(change);
            game.A.SkinData(0)!.UnCollect(change);
            game.A.Collect(change);
            Assert.Equal(expected, GlovesSkinResourceHandler.Instance.OpenedSkinsAnalytics);
            game.Save();
        }
        // The same text after a reload shows that the order comes from the stored record and not
        // from the config, which lists A before B and C.
        using (new SkinFixture(_folder))
        {
            Assert.Equal(expected, GlovesSkinResourceHandler.Instance.OpenedSkinsAnalytics);
        }
    }

    [Fact]
    public void LegacySave_ImportsOwnedSkinsUnderTheirNewIds_AlsoThoseWhoseIdDidNotChange_WithProgressAndTheWornSkin()
    {
        // The list holds a former id twice, an unchanged id and "gone", which belongs to no
        // configured skin. The progress entry sits under A's former id.
        const string legacy = """
            {
              "gloves_purchased_skins_key": { "type": "List`1", "value": ["old_b", "gloves_c", "gone", "old_b"] },
              "gloves_used_skins_key": "old_b",
              "gloves_skins_progress_key": { "type": "Dictionary`2", "value": { "old_a": [ { "Type": 5, "Value": 2 } ] } },
              "gloves_last_progress_skin_key": "old_a"
            }
            """;
        using var game = new SkinFixture(_folder, legacy);
        var gloves = GlovesSkinResourceHandler.Instance;
        var record = Ostrivan.Save.OstrivanSave.Instance.GetData<GlovesSkinSaveData>()!;

        Assert.True(gloves.HasResource(game.B));
        Assert.True(gloves.HasResource(game.C));
        Assert.Equal(game.B.Id, gloves.UsedSkin);
        Assert.Equal(0, gloves.UsedSkinIndex);
        // The duplicate entry does not disturb the worn copy: B is worn at index 0, and its copy
        // says so too.
        Assert.True(gloves.SkinDataForId(game.B.Id, 0)!.IsUsed);
        Assert.Equal(new SkinProgressInfo(SkinGetType.Ads, 2), game.A.GetSkinProgressInfo(SkinGetType.Ads));
        // The old-format lists are emptied once their content has moved, and B is stored under its
        // new id alone.
        Assert.Empty(record.PurchasedSkins);
        Assert.Empty(record.IsNewSkins);
        Assert.DoesNotContain("old_b", record.PurchasedSkinsData.Keys);
        // The carried-over worn skin is the starting skin; the default skins are owned beside it.
        Assert.True(gloves.HasResource(game.D));
        Assert.True(gloves.HasResource(game.E));
    }

    [Fact]
    public void StoredRecordWithFormerIds_MovesCopiesProgressAndTheWornSkinToTheNewIds_KeepingTheWornIndex()
    {
        // A real first launch produces a valid record, so the test has to change just the parts
        // that matter.
        using (var game = new SkinFixture(_folder))
        {
            _ = GlovesSkinResourceHandler.Instance;
            game.Save();
        }
        // An earlier build stored B and A's progress under their former ids.
        string path = Path.Combine(_folder, typeof(GlovesSkinSaveData).FullName + Ostrivan.Save.SaveUtils.FileExt);
        var stored = JObject.Parse(Ostrivan.Save.BinaryFileSaveProxy.Decode(File.ReadAllBytes(path)));
        var owned = (JObject)stored["PurchasedSkinsData"]!;
        // Added after D and E, so the moved copy is expected in third place below.
        owned["old_b"] = JArray.Parse("""[ { "Index": 0, "IsNewSkin": { "Value": true } } ]""");
        stored["ProgressSkins"] = JObject.Parse("""{ "old_a": [ { "Type": 5, "Value": 1 } ] }""");
        // The worn skin has to point to the former id as well, so the move must change both the
        // owned map and this reference.
        stored["UsedSkin"] = "old_b";
        stored["UsedSkinIndex"] = 0;
        // Encoded the same way as a normal save, so the next launch reads it like any other
        // record.
        File.WriteAllBytes(path, Ostrivan.Save.BinaryFileSaveProxy.Encode(stored.ToString(Newtonsoft.Json.Formatting.None)));

        using (var game = new SkinFixture(_folder))
        {
            var gloves = GlovesSkinResourceHandler.Instance;
            // B takes the place its former id had, behind the defaults, and "old_b" is gone from
            // the keys.
            Assert.Equal(new[] { game.D.Id, game.E.Id, game.B.Id }, gloves.PurchasedSkinsDataBasic.Keys);
            Assert.Equal(game.B.Id, gloves.UsedSkin);
            Assert.Equal(0, gloves.UsedSkinIndex);
            // The flag was stored as true under the former id, so it must travel with the copy.
            Assert.True(gloves.IsNewSkin(game.B.Id, 0));
            Assert.Equal(SkinState.Used, gloves.UsedSkinReward!.CurrentSkinState.Value);
            Assert.Equal(1, game.A.GetSkinProgressInfo(SkinGetType.Ads).Value);
        }
    }

    /// <summary>
    /// Reads the save record directly rather than asking the handler. A skin without an entry gives
    /// an empty sequence, so callers can check for cleared progress without a null test.
    /// </summary>
    private static IEnumerable<SkinProgressInfo> ProgressOf(string id) =>
        Ostrivan.Save.OstrivanSave.Instance.GetData<GlovesSkinSaveData>()!.ProgressSkins.TryGetValue(id, out var list) ? list : Enumerable.Empty<SkinProgressInfo>();
}
