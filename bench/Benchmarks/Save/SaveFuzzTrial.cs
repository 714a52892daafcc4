/*
 * Runs three separate trials with the same shape: prepare good content, then in each round write a
 * damaged copy, start a new headless host on it, compare what was read with the good values and
 * pass the findings to Classify. A round redraws its damage until the bytes really differ, so a
 * round never tests an intact file. The hosts drive process-wide state (the save singleton, the
 * preferences, the application paths), so rounds run one after another and each host is disposed
 * before the next starts. A round that throws is counted as a crash and the loop goes on. The
 * launch, fill, snapshot, damage and classify helpers also serve the trials of the other launch
 * inputs.
 */
using System.Text;
using Ostrivan.Core;
using Ostrivan.Save;

namespace Benchmarks.Save;

/// <summary>
/// Damages stored files the way disks, kills and careless hands do (cuts, bit flips, torn tails, garbage,
/// lost and doubled lines, wrong JSON types, changed member names) and starts the systems that read them:
/// save records, the preferences store and the guids map. For every damaged file it checks that nothing
/// crashed, that nothing else stored was lost, and that the damage was logged with the original kept; damage
/// that the file format itself cannot tell from real data (a value changed into another valid value) is
/// counted apart. Deterministic for a seed. Used by the bench program (full size) and a test (small).
/// </summary>
public static class SaveFuzzTrial
{
    /// <summary>
    /// Tally of one trial. A round raises Damaged and normally ends in one of Detected, Harmless,
    /// UndetectableValueChange or Crashes; the other counters record what else went wrong in it, so
    /// they do not add up to Damaged.
    /// </summary>
    public sealed class Counts
    {
        public int Damaged;
        public int Crashes;
        public int RecordsLost;
        public int Detected;
        public int DetectedWithoutLog;
        public int DetectedWithoutOriginal;
        /// <summary>Damage that changes nothing the reader uses (for the guids map: other line endings,
        /// which the map is read with by design).</summary>
        public int Harmless;
        public int UndetectableValueChange;
        public int MigrationLaunches;
        /// <summary>Out-of-range members written into a record (a counter past its type, a text where a number belongs).</summary>
        public int OutOfRangeMembers;
        /// <summary>Members other than the damaged one that lost their value (one bad number must never reset its neighbours).</summary>
        public int MembersLost;
        public readonly List<string> Problems = new();

        /// <summary>What each damage that went unnoticed looked like (first difference), for inspection.</summary>
        public readonly List<string> Unnoticed = new();

        /// <summary>
        /// Looks only at the counters and not at Problems, so a new check has to raise one of these
        /// as well as add its line. Harmless damage and valid-looking value changes do not spoil
        /// the result.
        /// </summary>
        public bool Clean => Crashes == 0 && RecordsLost == 0 && MembersLost == 0 && DetectedWithoutLog == 0 && DetectedWithoutOriginal == 0 && MigrationLaunches == 0;

        public override string ToString() =>
            $"damaged {Damaged}: detected (logged, original kept) {Detected}, harmless {Harmless}, " +
            $"valid-looking value changes {UndetectableValueChange}; crashes {Crashes}, records lost {RecordsLost}, " +
            (OutOfRangeMembers > 0 ? $"out-of-range members {OutOfRangeMembers} (other members lost with them {MembersLost}), " : "") +
            $"detected without a log line {DetectedWithoutLog}, without a kept original {DetectedWithoutOriginal}, migration launches {MigrationLaunches}";
    }

    /// <summary>
    /// Number of byte-level cases in DamageBytes, 0 to 10. Callers draw from a larger range and
    /// treat a draw of Kinds or more as damage of their own, so a case added there needs this
    /// raised too, or it is never drawn.
    /// </summary>
    internal const int Kinds = 11;

    // ---- save records ----

    public static Counts SaveFiles(int files, int seed, string root)
    {
        var counts = new Counts();
        var rng = new Random(seed);
        var folder = Path.Combine(root, "saves");
        Directory.CreateDirectory(folder);
        Dictionary<string, string> baseline;
        Dictionary<string, byte[]> originals;
        Dictionary<string, string> fileNames;
        List<string> keys;
        using (var host = Launch(folder))
        {
            var saves = Start(host);
            // A generator of its own, so the number of fields filled does not shift the damage
            // sequence drawn from rng.
            Fill(saves, new Random(seed ^ 0x5A5A));
            saves.SaveAll(SaveType.FileSystem);
        }
        // The baseline comes from a second launch, after a full trip through the files. Comparing
        // with the values set in memory would blame the damage for anything that plain saving and
        // loading alters.
        using (var host = Launch(folder))
        {
            var saves = Start(host);
            baseline = Snapshot(saves);
            originals = saves.Infos.ToDictionary(i => i.Key, i => File.ReadAllBytes(i.FilePath));
            fileNames = saves.Infos.ToDictionary(i => i.Key, i => Path.GetFileName(i.FilePath));
            keys = saves.Infos.Select(i => i.Key).ToList();
        }
        // Everything else the saves keep in the folder (the records' checksums) is restored with them.
        var others = new Dictionary<string, byte[]>();
        foreach (var path in Directory.GetFiles(folder))
        {
            if (!fileNames.ContainsValue(Path.GetFileName(path)) && !path.EndsWith(".tmp", StringComparison.Ordinal))
            {
                others[path] = File.ReadAllBytes(path);
            }
        }
        for (int n = 0; n < files; n++)
        {
            // The folder is emptied first so that a kept original or a rewritten record from the
            // previous round cannot be taken for a result of this one.
            foreach (var file in Directory.GetFiles(folder))
            {
                File.Delete(file);
            }
            foreach (var (path, bytes) in others)
            {
                File.WriteAllBytes(path, bytes);
            }
            string target = keys[rng.Next(keys.Count)];
            string targetPath = "";
            foreach (var key in keys)
            {
                var path = Path.Combine(folder, fileNames[key]);
                File.WriteAllBytes(path, originals[key]);
                if (key == target)
                {
                    targetPath = path;
                }
            }
            var damaged = DamageRecord(originals[target], rng, out bool outOfRange);
            if (outOfRange)
            {
                counts.OutOfRangeMembers++;
            }
            File.WriteAllBytes(targetPath, damaged);
            counts.Damaged++;
            try
            {
                using var host = Launch(folder);
                var saves = Start(host);
                // One bad file must not make the launch look like a migration, so this counts
                // against Clean even when the values survive.
                if (saves.IsMigrationLaunch)
                {
                    counts.MigrationLaunches++;
                    counts.Problems.Add($"save #{n} ({target}): migration launch");
                }
                var now = Snapshot(saves);
                foreach (var key in keys)
                {
                    // The target may lose its values, so it is judged further down; here only its
                    // neighbours are checked.
                    if (key != target && key != nameof(OwnOstrivanSaveData) && now[key] != baseline[key])
                    {
                        counts.RecordsLost++;
                        counts.Problems.Add($"save #{n} ({target} damaged): {key} lost its values");
                    }
                }
                // The log may name the record by path or by key. The space after the key stops a
                // key that is the beginning of a longer one from matching that other record's
                // line.
                bool logged = host.LogCapture.Lines.Any(l => l.Level >= LogLevel.Warning &&
                    (l.Message.Contains(targetPath, StringComparison.Ordinal) || l.Message.Contains("record " + target + " ", StringComparison.Ordinal)));
                // A side file is not enough: it must hold the damaged bytes exactly, since a cut
                // or re-encoded copy would be no use for recovery.
                bool kept = File.Exists(targetPath + FileSaveProxy.DamagedSuffix) && File.ReadAllBytes(targetPath + FileSaveProxy.DamagedSuffix).AsSpan().SequenceEqual(damaged);
                bool same = target == nameof(OwnOstrivanSaveData) ? SameOwn(now[target], baseline[target]) : now[target] == baseline[target];
                // The pattern "is var changed" always matches and only names the list, which is
                // built just for out-of-range rounds. One changed leaf is the damaged member
                // itself; two or more mean that neighbours were reset with it.
                if (outOfRange && target != nameof(OwnOstrivanSaveData) && ChangedLeaves(baseline[target], now[target]) is var changed && changed.Count > 1)
                {
                    counts.MembersLost++;
                    counts.Problems.Add($"save #{n} ({target}): one out-of-range member changed {changed.Count} members: {string.Join(", ", changed.Take(6))}");
                }
                Classify(counts, logged, kept, same, $"save #{n} ({target})");
                if (!logged)
                {
                    counts.Unnoticed.Add($"save #{n} ({target}): {Describe(originals[target], damaged)}");
                }
            }
            catch (Exception e)
            {
                counts.Crashes++;
                counts.Problems.Add($"save #{n} ({target}): {e.GetType().Name}: {e.Message}");
            }
        }
        return counts;
    }

    // The own record's date is rewritten by every start-up; its version is what must survive.
    private static bool SameOwn(string now, string then) =>
        Between(now, "\"SaveVersion\":\"", "\"") == Between(then, "\"SaveVersion\":\"", "\"");

    /// <summary>
    /// Returns the text between the first start marker and the next end marker: from
    /// "SaveVersion":"1.0.0" it takes 1.0.0. Without the start it gives an empty text, and without
    /// the end it runs to the end of the text, so it never throws on a record that lacks the
    /// member.
    /// </summary>
    private static string Between(string text, string start, string end)
    {
        int a = text.IndexOf(start, StringComparison.Ordinal);
        if (a < 0)
        {
            return "";
        }
        a += start.Length;
        int b = text.IndexOf(end, a, StringComparison.Ordinal);
        return b < 0 ? text[a..] : text[a..b];
    }

    /// <summary>
    /// Turns the findings of one round into counters. A log line or a kept original alone is enough
    /// for Detected, and the missing half is then counted as a problem: kept but not logged raises
    /// Detected and DetectedWithoutLog together. The value of same matters only when neither sign
    /// is present. Callers whose input is only read by the program pass their own meaning of kept.
    /// </summary>
    internal static void Classify(Counts counts, bool logged, bool kept, bool same, string what)
    {
        if (logged || kept)
        {
            counts.Detected++;
            if (!logged)
            {
                counts.DetectedWithoutLog++;
                counts.Problems.Add(what + ": kept but not logged");
            }
            if (!kept)
            {
                counts.DetectedWithoutOriginal++;
                counts.Problems.Add(what + ": logged but the original was not kept");
            }
        }
        else if (same)
        {
            counts.Harmless++;
        }
        else
        {
            counts.UndetectableValueChange++;
        }
    }

    /// <summary>Where two contents first differ, with a few bytes of each around it.</summary>
    public static string Describe(byte[] original, byte[] damaged)
    {
        // Ends at the index of the first differing byte, or at the shorter length when one content
        // is the beginning of the other.
        int at = 0;
        while (at < original.Length && at < damaged.Length && original[at] == damaged[at])
        {
            at++;
        }
        // Takes up to 12 bytes on each side, clipped to the array: a difference at 5 in 100 bytes
        // shows bytes 0 to 16. A window that splits a multi-byte character decodes to replacement
        // characters instead of throwing. Line breaks and tabs are escaped to keep the report on
        // one line.
        string Around(byte[] b) => Encoding.UTF8.GetString(b, Math.Max(0, at - 12), Math.Min(b.Length, at + 12) - Math.Max(0, at - 12)).Replace("\n", "\\n").Replace("\t", "\\t");
        return $"{original.Length} -> {damaged.Length} bytes, first difference at {at}: \"{Around(original)}\" -> \"{Around(damaged)}\"";
    }

    /// <summary>
    /// The version is the same for every launch, so a version change cannot be the cause of a
    /// difference between rounds. The caller owns the host and must dispose it before launching
    /// again.
    /// </summary>
    internal static HeadlessHost Launch(string folder)
    {
        var host = new HeadlessHost(folder);
        Application.Version = "1.0.0";
        return host;
    }

    /// <summary>
    /// Waits through the host until loading has finished; a snapshot taken earlier could show
    /// records that are not read yet.
    /// </summary>
    internal static OstrivanSave Start(HeadlessHost host)
    {
        host.Await(OstrivanSave.Instance.LoadingAwait());
        return OstrivanSave.Instance;
    }

    /// <summary>
    /// Records are compared as their JSON text, so a difference in any serialised member shows
    /// without code for each record type.
    /// </summary>
    internal static Dictionary<string, string> Snapshot(OstrivanSave saves) =>
        saves.Infos.ToDictionary(i => i.Key, SaveUtils.GetSaveJSON);

    /// <summary>Gives every plain field of every record (but the own record and the format version) a
    /// value that differs from its default, so a record that fell back to its defaults shows.</summary>
    internal static void Fill(OstrivanSave saves, Random rng)
    {
        foreach (var info in saves.Infos)
        {
            if (info.Type == typeof(OwnOstrivanSaveData))
            {
                continue;
            }
            foreach (var field in info.Fields)
            {
                if (field.Name == nameof(OstrivanSaveData.SaveVersionIndex))
                {
                    continue;
                }
                // Numbers start at 1 so that they never equal a zero default. Eighths are exact in
                // binary (99999 / 8 is 12499.875, which a float holds exactly), so rounding cannot
                // pass for damage. An enum reports the type code of its underlying type, hence the
                // guard on Int32. Types not listed give null and keep the value they had.
                object? value = Type.GetTypeCode(field.FieldType) switch
                {
                    TypeCode.Int32 when !field.FieldType.IsEnum => rng.Next(1, 100000),
                    TypeCode.Int64 => (long)rng.Next(1, 100000),
                    TypeCode.Single => (float)(rng.Next(1, 100000) / 8.0),
                    TypeCode.Double => rng.Next(1, 100000) / 8.0,
                    TypeCode.Boolean => !(bool)field.GetValue(info.Data)!,
                    TypeCode.String => "Олена-" + rng.Next(1000, 9999),
                    _ => null,
                };
                if (value is not null)
                {
                    field.SetValue(info.Data, value);
                }
            }
        }
    }

    private static byte[] DamageRecord(byte[] original, Random rng, out bool outOfRange)
    {
        while (true)
        {
            byte[] damaged;
            // Draws 0 to 14: 0 to 10 damage the stored bytes, 11 to 13 are the three JSON damages,
            // and 14 is the out-of-range member. The flag is reset on each pass, so a rejected
            // draw leaves no trace in it.
            int kind = rng.Next(Kinds + 4);
            outOfRange = false;
            if (kind < Kinds)
            {
                damaged = DamageBytes(original, kind, rng);
            }
            else
            {
                BinaryFileSaveProxy.TryReadLengthPrefixed(original, out var text);
                outOfRange = kind - Kinds == 3;
                // The altered text is encoded anew with a length that fits it, so this damage gets
                // as far as the JSON reader and is not stopped by a wrong length.
                damaged = BinaryFileSaveProxy.Encode(outOfRange ? OutOfRangeMember(text, rng) : DamageJson(text, kind - Kinds, rng));
            }
            // A draw can leave the bytes as they were, for instance when zeros are written over
            // zeros or the record has no number to replace. The loop then picks a new kind as well
            // as a new place.
            if (!damaged.AsSpan().SequenceEqual(original))
            {
                return damaged;
            }
        }
    }

    // Numbers past every stored type's range, past an int's, and texts and names where numbers belong.
    private static readonly string[] s_outOfRange =
        ["2147483648", "-2147483649", "9223372036854775808", "1e40", "-1e308", "1e308", "\"5\"", "NaN", "Infinity", "-1e-400", "true"];

    /// <summary>
    /// Matches a number only when it stands directly between JSON punctuation, so the text must be
    /// written without spaces. In {"a":12,"b":"7"} only 12 matches, and the parts of a time such as
    /// "10:30:00" do not, because a colon or a quote follows them.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex s_number =
        new(@"(?<=[:\[,])-?\d+(\.\d+)?([eE][+-]?\d+)?(?=[,}\]])", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>One number member of the record (at any depth) replaced by an out-of-range value.</summary>
    private static string OutOfRangeMember(string text, Random rng)
    {
        var numbers = s_number.Matches(text);
        // With no number the text goes back unchanged, which DamageRecord sees as equal bytes and
        // answers with another draw.
        if (numbers.Count == 0)
        {
            return text;
        }
        var at = numbers[rng.Next(numbers.Count)];
        return text[..at.Index] + s_outOfRange[rng.Next(s_outOfRange.Length)] + text[(at.Index + at.Length)..];
    }

    /// <summary>The paths of the JSON leaves whose values differ between two texts of a record.</summary>
    private static List<string> ChangedLeaves(string then, string now)
    {
        var a = new Dictionary<string, string>(StringComparer.Ordinal);
        var b = new Dictionary<string, string>(StringComparer.Ordinal);
        Flatten(Newtonsoft.Json.Linq.JToken.Parse(then), "", a);
        Flatten(Newtonsoft.Json.Linq.JToken.Parse(now), "", b);
        var changed = new List<string>();
        // The union of both key sets makes a leaf present on only one side count as changed, so a
        // dropped or an added member is reported too.
        foreach (var key in a.Keys.Union(b.Keys))
        {
            if (!a.TryGetValue(key, out var x) || !b.TryGetValue(key, out var y) || x != y)
            {
                changed.Add(key);
            }
        }
        return changed;
    }

    /// <summary>
    /// Collects leaves under paths such as .Levels[2].Stars. Leaves keep their JSON form, so the
    /// text "5" and the number 5 differ. An empty object or array adds no leaf, so the change from
    /// an empty one to none at all goes unseen.
    /// </summary>
    private static void Flatten(Newtonsoft.Json.Linq.JToken token, string path, Dictionary<string, string> leaves)
    {
        switch (token)
        {
            case Newtonsoft.Json.Linq.JObject obj:
                foreach (var p in obj.Properties())
                {
                    Flatten(p.Value, path + "." + p.Name, leaves);
                }
                break;
            case Newtonsoft.Json.Linq.JArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    Flatten(array[i], path + "[" + i + "]", leaves);
                }
                break;
            default:
                leaves[path] = token.ToString(Newtonsoft.Json.Formatting.None);
                break;
        }
    }

    private static string DamageJson(string text, int kind, Random rng)
    {
        // A random colon, which may also lie inside a text value; the cases below must therefore
        // cope with a place that is not the end of a member name.
        int colon = NthIndex(text, ':', rng);
        switch (kind)
        {
            // With the first colon chosen, {"a":5,"b":1} becomes {"a":[1,2],"b":1}. The old value
            // is taken to end at the next comma or brace, so a nested value is cut in its middle
            // and the JSON breaks instead. When neither follows, an opening bracket is added at
            // the end.
            case 0:
                // A member of the wrong JSON type.
                int end = text.IndexOfAny([',', '}'], colon + 1);
                return end < 0 ? text + "[" : text[..(colon + 1)] + "[1,2]" + text[end..];
            case 1:
                // JSON cut at a random point, but stored with a length that fits (a writer that died mid-text).
                return text[..rng.Next(1, text.Length)];
            default:
                // One flipped bit in a member name.
                int quote = text.LastIndexOf('"', Math.Max(0, colon - 2));
                // In {"Coins":5} the colon is at 8 and the search back from 6 finds the quote at
                // 1, so the result is 2 to 6, the five letters of the name. The clamp keeps the
                // index inside the text when the colon came from a value or there was none; it
                // needs a text of at least two characters.
                int at = Math.Clamp(quote + 1 + rng.Next(Math.Max(1, colon - quote - 2)), 1, text.Length - 1);
                var chars = text.ToCharArray();
                chars[at] = (char)(chars[at] ^ 1);
                return new string(chars);
        }
    }

    /// <summary>
    /// Picks one of the occurrences at random, or the middle of the text when there is none, so the
    /// caller always gets a usable position.
    /// </summary>
    private static int NthIndex(string text, char c, Random rng)
    {
        var found = new List<int>();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == c)
            {
                found.Add(i);
            }
        }
        return found.Count == 0 ? text.Length / 2 : found[rng.Next(found.Count)];
    }

    /// <summary>Byte-level damage of kind 0 to <see cref="Kinds"/> - 1.</summary>
    internal static byte[] DamageBytes(byte[] original, int kind, Random rng)
    {
        // Works on a copy because callers reuse the same original for all their rounds. The
        // original must not be empty, as several cases index into it.
        var bytes = (byte[])original.Clone();
        int len = bytes.Length;
        switch (kind)
        {
            case 0: // cut
                return bytes[..rng.Next(0, len)];
            case 1: // one bit flip
                bytes[rng.Next(len)] ^= (byte)(1 << rng.Next(8));
                return bytes;
            case 2: // several bit flips
                // Two to eight flips; two of them may hit the same bit and cancel out, one reason
                // why callers compare the result with the original.
                for (int i = rng.Next(2, 9); i > 0; i--)
                {
                    bytes[rng.Next(len)] ^= (byte)(1 << rng.Next(8));
                }
                return bytes;
            case 3: // a block of random bytes
            {
                int at = rng.Next(len);
                // The length is clipped to what is left: at 95 of 100 bytes, at most 5 are
                // overwritten. The lost and doubled ranges below are clipped the same way.
                int n = Math.Min(len - at, rng.Next(1, 33));
                rng.NextBytes(bytes.AsSpan(at, n));
                return bytes;
            }
            case 4: // torn tail: zeros from a point to the end
                {
                    int at = rng.Next(len);
                    Array.Clear(bytes, at, len - at);
                }
                return bytes;
            case 5: // garbage appended
            {
                var tail = new byte[rng.Next(1, 17)];
                rng.NextBytes(tail);
                return [.. bytes, .. tail];
            }
            case 6: // a range lost from the middle
            {
                int at = rng.Next(len);
                int n = Math.Min(len - at, rng.Next(1, 17));
                // With bytes a b c d e, a start of 1 and a length of 2, this leaves a d e.
                return [.. bytes[..at], .. bytes[(at + n)..]];
            }
            case 7: // empty
                return [];
            case 8: // one byte
                return [bytes[rng.Next(len)]];
            case 9: // a range written twice
            {
                int at = rng.Next(len);
                int n = Math.Min(len - at, rng.Next(1, 17));
                // The second part starts again at the same point, so the same choice gives a b c b
                // c d e.
                return [.. bytes[..(at + n)], .. bytes[at..]];
            }
            default: // nothing but noise
                rng.NextBytes(bytes);
                return bytes;
        }
    }

    // ---- the preferences store ----

    public static Counts PreferenceFiles(int files, int seed, string root)
    {
        var counts = new Counts();
        var rng = new Random(seed);
        var folder = Path.Combine(root, "prefs");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "prefs.txt");
        var values = new Dictionary<string, string>();
        using (new HeadlessHost(folder))
        {
            for (int i = 0; i < 24; i++)
            {
                string key = "key_" + i;
                // The three types take turns, eight keys each. The expected value is what the
                // store itself returns, prefixed with a letter for its type that ReadPref later
                // uses to choose the getter. The text holds a tab, the character that separates
                // the parts of a line, to test that the store copes with it.
                switch (i % 3)
                {
                    case 0: Prefs.SetInt(key, rng.Next()); values[key] = "i" + Prefs.GetInt(key); break;
                    case 1: Prefs.SetFloat(key, rng.Next(1000) / 7f); values[key] = "f" + Prefs.GetFloat(key).ToString("R", System.Globalization.CultureInfo.InvariantCulture); break;
                    default: Prefs.SetString(key, "Київ\tline " + i); values[key] = "s" + Prefs.GetString(key); break;
                }
            }
            Prefs.Save();
        }
        var original = File.ReadAllBytes(file);
        var originalLines = Encoding.UTF8.GetString(original).Split('\n');
        for (int n = 0; n < files; n++)
        {
            foreach (var f in Directory.GetFiles(folder))
            {
                File.Delete(f);
            }
            byte[] damaged;
            do
            {
                // The pattern always matches and only names the draw: 0 to 10 go to DamageBytes,
                // 11 to 13 become kinds 0 to 2 of DamageLines.
                damaged = rng.Next(Kinds + 3) is var kind && kind < Kinds ? DamageBytes(original, kind, rng) : DamageLines(original, kind - Kinds, rng);
            }
            while (damaged.AsSpan().SequenceEqual(original));
            File.WriteAllBytes(file, damaged);
            counts.Damaged++;
            try
            {
                using var host = new HeadlessHost(folder);
                _ = Prefs.HasKey("key_0");
                var damagedLines = new HashSet<string>(Encoding.UTF8.GetString(damaged).Split('\n'));
                bool same = true;
                // The first line is passed over, as it is not compared as an entry; empty lines,
                // such as the one after a final line break, are skipped below.
                foreach (var line in originalLines.Skip(1))
                {
                    if (line.Length == 0)
                    {
                        continue;
                    }
                    var key = line.Split('\t')[1];
                    string read = ReadPref(key, values[key][0]);
                    if (read != values[key])
                    {
                        same = false;
                        // A wrong value is a loss only if the key's line is still there unchanged
                        // and no later line overrides it. A line that was itself altered, even by
                        // a carriage return at its end, may read differently without being counted
                        // here.
                        if (damagedLines.Contains(line) && !DamagedLaterCopy(damaged, key, line))
                        {
                            counts.RecordsLost++;
                            counts.Problems.Add($"prefs #{n}: intact line of {key} did not read back");
                        }
                    }
                }
                bool logged = host.LogCapture.Lines.Any(l => l.Level >= LogLevel.Warning && l.Message.Contains(file, StringComparison.Ordinal));
                bool kept = File.Exists(file + ".bad") && File.ReadAllBytes(file + ".bad").AsSpan().SequenceEqual(damaged);
                Classify(counts, logged, kept, same, $"prefs #{n}");
                if (!logged)
                {
                    counts.Unnoticed.Add($"prefs #{n}: {Describe(original, damaged)}");
                }
            }
            catch (Exception e)
            {
                counts.Crashes++;
                counts.Problems.Add($"prefs #{n}: {e.GetType().Name}: {e.Message}");
            }
        }
        return counts;
    }

    // A key whose intact line is followed by a damaged line of the same key reads the later value.
    private static bool DamagedLaterCopy(byte[] damaged, string key, string line)
    {
        // Starts after the last intact copy, because a later line for the same key wins. Only
        // lines with exactly three parts are considered; the caller has already made sure that the
        // intact line is present.
        var lines = Encoding.UTF8.GetString(damaged).Split('\n');
        int last = Array.LastIndexOf(lines, line);
        for (int i = last + 1; i < lines.Length; i++)
        {
            var parts = lines[i].Split('\t');
            if (parts.Length == 3 && parts[1] == key)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The fallbacks are values the trial never stores: its integers are not negative, its floats
    /// are numbers, and its texts do not start with a null character. A missing key therefore never
    /// equals the expected value.
    /// </summary>
    private static string ReadPref(string key, char kind) => kind switch
    {
        'i' => "i" + Prefs.GetInt(key, int.MinValue),
        'f' => "f" + Prefs.GetFloat(key, float.NaN).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => "s" + Prefs.GetString(key, "\0missing"),
    };

    /// <summary>
    /// Kind 0 drops a line, kind 1 doubles one next to itself, and any other changes only the line
    /// endings. If the empty last piece is dropped, just the final line break is lost.
    /// </summary>
    private static byte[] DamageLines(byte[] original, int kind, Random rng)
    {
        var lines = Encoding.UTF8.GetString(original).Split('\n').ToList();
        int at = rng.Next(lines.Count);
        switch (kind)
        {
            case 0:
                lines.RemoveAt(at);
                break;
            case 1:
                lines.Insert(at, lines[at]);
                break;
            default:
                return Encoding.UTF8.GetBytes(string.Join("\r\n", lines));
        }
        return Encoding.UTF8.GetBytes(string.Join("\n", lines));
    }

    // ---- the guids map ----

    private static string Shipped(string path)
    {
        // Keeps what follows the resources folder, without the extension, which is the form a
        // link's ResourcePath is compared in. A path outside that folder gives an empty text.
        int at = path.IndexOf(ResourceAssetLink.ResourceFolder, StringComparison.Ordinal);
        return at < 0 ? "" : PathUtils.RemovePathExtension(path[(at + ResourceAssetLink.ResourceFolder.Length)..]);
    }

    public static Counts GuidMaps(int maps, int seed, string root, string shippedMap)
    {
        var counts = new Counts();
        var rng = new Random(seed);
        var folder = Path.Combine(root, "streaming");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "guids");
        var original = File.ReadAllBytes(shippedMap);
        // Parsing the undamaged map gives the expected path of each guid, so a damaged map is
        // judged only by the entries that were shipped.
        var entries = GuidUtils.ParseText(Encoding.UTF8.GetString(original));
        for (int n = 0; n < maps; n++)
        {
            byte[] damaged;
            do
            {
                damaged = rng.Next(Kinds + 3) is var kind && kind < Kinds ? DamageBytes(original, kind, rng) : DamageLines(original, kind - Kinds, rng);
            }
            while (damaged.AsSpan().SequenceEqual(original));
            File.WriteAllBytes(file, damaged);
            counts.Damaged++;
            try
            {
                using var host = new HeadlessHost();
                global::Content.GameContent.Register();
                // The folder must be set before the map is initialised, so that the damaged copy
                // is the one read.
                Application.StreamingAssetsPath = folder;
                GuidUtils.RuntimeInitialize();
                bool same = true;
                foreach (var (guid, path) in entries)
                {
                    // What a link loads by is its resources path: damage before "Resources/" or in the extension
                    // leaves it, and the link loads the same asset as before.
                    var now = new ResourceAssetLink(guid);
                    if (now.ResourcePath == Shipped(path))
                    {
                        continue;
                    }
                    same = false;
                    // A link whose entry was damaged: it must say so when it is used.
                    var link = new ResourceAssetLink(guid);
                    // The load runs for its log line, not for its asset. A damaged entry may still
                    // point at something that exists, so whatever did load is released again.
                    link.Load();
                    if (link.IsLoaded && link.LoadedAsset is not null)
                    {
                        link.Unload();
                    }
                }
                // Only the map's parse and the links' loads run here: every warning is about the damage.
                bool logged = host.LogCapture.Lines.Any(l => l.Level >= LogLevel.Warning);
                // The map is shipped with the program and only ever read.
                bool kept = File.ReadAllBytes(file).AsSpan().SequenceEqual(damaged);
                // Nothing writes to the map, so kept is normally true and Classify would call even
                // a silent, unchanged round Detected. Such rounds are therefore counted as
                // harmless here. For a changed entry with no warning, that same true value makes
                // Classify raise DetectedWithoutLog, which spoils Clean.
                if (!same || logged)
                {
                    Classify(counts, logged, kept, same, $"guids #{n}");
                }
                else
                {
                    counts.Harmless++;
                    // Line endings are evened out first, so a map that differs only in them is not
                    // listed for inspection.
                    if (!Encoding.UTF8.GetString(damaged).Replace("\r\n", "\n", StringComparison.Ordinal).Equals(Encoding.UTF8.GetString(original), StringComparison.Ordinal))
                    {
                        counts.Unnoticed.Add($"guids #{n}: {Describe(original, damaged)}");
                    }
                }
                if (!same && !logged)
                {
                    counts.Problems.Add($"guids #{n}: an entry changed without a log line: {Describe(original, damaged)}");
                }
            }
            catch (Exception e)
            {
                counts.Crashes++;
                counts.Problems.Add($"guids #{n}: {e.GetType().Name}: {e.Message}");
            }
        }
        return counts;
    }
}
