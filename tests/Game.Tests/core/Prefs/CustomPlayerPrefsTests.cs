/*
 * Checks how the typed CustomPlayerPrefs accessors map onto the engine's preference store. A bool
 * is kept as the integer 0 or 1, and a double is split into two integers under the keys "-0" and
 * "-1" added to its name. Several tests write through the accessor and look at the raw store, or
 * the other way round, so they pin the stored format as well as the round trip. Changing that
 * format would make existing saves unreadable.
 */
using PlayerPrefsExtension;

namespace Game.Tests.core.Prefs;

public class CustomPlayerPrefsTests
{
    [Fact]
    public void Bool_FirstStartFlag_IsDefaultUntilWrittenThenReadsBack()
    {
        using var host = new HeadlessHost();
        Assert.True(CustomPlayerPrefs.Bool.ReadValue("is_first_start", true));

        CustomPlayerPrefs.Bool.WriteValue("is_first_start", false);

        Assert.False(CustomPlayerPrefs.Bool.ReadValue("is_first_start", true));
        // The default of -7 tells a stored 0 from a missing key.
        Assert.Equal(0, Engine.Services.Prefs.GetInt("is_first_start", -7));
        CustomPlayerPrefs.Bool.WriteValue("is_first_start", true);
        Assert.Equal(1, Engine.Services.Prefs.GetInt("is_first_start"));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Bool_IntegerWrittenByOtherCode_ReadsTrueOnlyAboveZero(int stored, bool expected)
    {
        using var host = new HeadlessHost();
        Engine.Services.Prefs.SetInt("flag", stored);

        // The default passed is the opposite of the expected answer, so a read that fell back to
        // it would fail.
        Assert.Equal(expected, CustomPlayerPrefs.Bool.ReadValue("flag", !expected));
    }

    /// <summary>
    /// Values that a detour through text or float could damage, such as negative zero, the smallest
    /// double and the largest. The last one has a low half that is -1 as an int: joining the halves
    /// without masking it would spread its sign over the high half.
    /// </summary>
    public static TheoryData<double> Doubles => new()
    {
        0.1, -1234.5678e-300, Math.PI * 1e200, double.Epsilon, -0.0, double.MaxValue, 1.0 / 3.0,
        BitConverter.Int64BitsToDouble(unchecked((long)0x8000_0000_FFFF_FFFFUL)),
    };

    [Theory]
    [MemberData(nameof(Doubles))]
    public void Double_WrittenAndRead_IsBitExactAndStoredAsTwoInts(double value)
    {
        using var host = new HeadlessHost();
        CustomPlayerPrefs.Double.WriteValue("money", value);

        double read = CustomPlayerPrefs.Double.ReadValue("money", 42d);

        // Bits are compared because 0.0 and -0.0 count as equal when compared as numbers.
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(read));
        long bits = BitConverter.DoubleToInt64Bits(value);
        // The low 32 bits go under "-0" and the high 32 under "-1". For -0.0 that gives 0 and
        // int.MinValue. The default of 99 would reveal a missing key.
        Assert.Equal(unchecked((int)bits), Engine.Services.Prefs.GetInt("money-0", 99));
        Assert.Equal((int)(bits >> 32), Engine.Services.Prefs.GetInt("money-1", 99));
        Assert.False(Engine.Services.Prefs.HasKey("money"));
    }

    [Fact]
    public void Double_SurvivesTheStoreFile_BitExact()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", Guid.NewGuid().ToString("N"));
        double value = 123456.789012345678;
        try
        {
            // The first host is closed before the second opens the same folder, so the value has
            // to come from disk and not from memory.
            using (new HeadlessHost(folder))
            {
                CustomPlayerPrefs.Double.WriteValue("balance", value);
                Engine.Services.Prefs.Save();
            }
            using var host = new HeadlessHost(folder);
            Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(CustomPlayerPrefs.Double.ReadValue("balance", 0d)));
        }
        finally
        {
            // Runs after the second host is disposed, because that host's scope ends with the try
            // block.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Double_MissingHighHalf_ReadsAsZero()
    {
        using var host = new HeadlessHost();
        // Writes the low half alone. The absent high half counts as 0, giving the bits
        // 0x00000000FFFFFFFF and not the default of 7, so one present half is enough to skip the
        // default.
        Engine.Services.Prefs.SetInt("half-0", -1);

        double read = CustomPlayerPrefs.Double.ReadValue("half", 7d);

        Assert.Equal(0xFFFF_FFFFL, BitConverter.DoubleToInt64Bits(read));
    }

    [Fact]
    public void ReadValue_KeyNeverWritten_ReturnsGivenDefaultForEveryType()
    {
        using var host = new HeadlessHost();

        Assert.True(CustomPlayerPrefs.Bool.ReadValue("none", true));
        Assert.Equal(2.5, CustomPlayerPrefs.Double.ReadValue("none", 2.5));
        Assert.Equal(-3.25f, CustomPlayerPrefs.Float.ReadValue("none", -3.25f));
        Assert.Equal(17, CustomPlayerPrefs.Int.ReadValue("none", 17));
        Assert.Equal("fallback", CustomPlayerPrefs.String.ReadValue("none", "fallback"));
    }

    [Fact]
    public void WriteValue_IntFloatString_ReadBack()
    {
        using var host = new HeadlessHost();
        CustomPlayerPrefs.Int.WriteValue("i", -8);
        CustomPlayerPrefs.Float.WriteValue("f", 0.1f);
        // The accented letter and the tab check that text outside plain ASCII letters survives.
        CustomPlayerPrefs.String.WriteValue("s", "héllo\tworld");

        Assert.Equal(-8, CustomPlayerPrefs.Int.ReadValue("i", 0));
        Assert.Equal(0.1f, CustomPlayerPrefs.Float.ReadValue("f", 0f));
        Assert.Equal("héllo\tworld", CustomPlayerPrefs.String.ReadValue("s", ""));
    }
}
