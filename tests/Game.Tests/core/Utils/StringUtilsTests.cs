/*
 * Defines how numbers become short display strings and back, along with snake-case conversion,
 * strike-through text and a small converter component. Most tests are tables of input and exact
 * output, so the tables are the specification to consult before changing a format. Two checks go
 * further: short forms are read back into numbers, and snake case is compared with a regular
 * expression on random text. Only the converter test needs a running host.
 */
using Ostrivan.Core;

namespace Game.Tests.core.Utils;

public class StringUtilsTests
{
    // value, defaults (3, true), amountNumbers -1, amountNumbers 1, shouldUseInt false
    public static TheoryData<double, string, string, string, string> WorkedTable => new()
    {
        { 0, "0", "0", "0", "0" },
        { -5.7, "-5", "-5", "-5", "-5.7" },
        { 999.99, "999", "999", "999", "999.99" },
        { 1000, "1K", "1K", "1K", "1K" },
        { 1234, "1.23K", "1.23K", "1K", "1.23K" },
        { 9999, "9.99K", "9.99K", "9K", "9.99K" },
        { 12345, "12.3K", "12.34K", "12.345K", "12.3K" },
        { 123_456, "123K", "123.45K", "123.456K", "123K" },
        { 999_999, "999K", "999.99K", "999.999K", "999K" },
        { 1_500_000, "1.5M", "1.5M", "1M", "1.5M" },
        { 123_456_789, "123M", "123.45M", "123.456789M", "123M" },
        { 1e9, "1B", "1B", "1B", "1B" },
        { 1e12, "1T", "1T", "1T", "1T" },
        { 1.5e15, "1.5aa", "1.5aa", "1aa", "1.5aa" },
        { 2.5e16, "25aa", "25aa", "25aa", "25aa" },
        { 1e18, "1ab", "1ab", "1ab", "1ab" },
        { -1234, "-1.24K", "-1.24K", "-2K", "-1.24K" },
    };

    /// <summary>
    /// The count is a budget of digits for the whole mantissa: with 3, 12345 gives 12.3K and 123456
    /// gives 123K. With 1, one integer digit leaves no decimals (1K), but two or more exceed the
    /// budget and the mantissa stays whole, as in 12.345K. A count of -1 floors to two decimals.
    /// </summary>
    [Theory]
    [MemberData(nameof(WorkedTable))]
    public void BigNumberToString_WorkedTable_MatchesEveryColumn(double value, string defaults, string negativeCount, string oneDigit, string noInt)
    {
        Assert.Equal(defaults, StringUtils.BigNumberToString(value));
        Assert.Equal(negativeCount, StringUtils.BigNumberToString(value, -1));
        Assert.Equal(oneDigit, StringUtils.BigNumberToString(value, 1));
        // Turning off integers matters only below 1000: 999.99 keeps its decimals here, while the
        // other columns cut it to 999.
        Assert.Equal(noInt, StringUtils.BigNumberToString(value, 3, false));
    }

    /// <summary>
    /// Letter suffixes continue after T in steps of 1000: aa is 1e15, az is 1e90 and ba is 1e93.
    /// The suffix is chosen before flooring, so -999.999K floors to -1000K and does not move on to
    /// M. Small values are cut toward zero, so -0.5 prints 0 without a minus sign.
    /// </summary>
    [Theory]
    // Mantissas that are not exact in binary floor on their decimal digits, not one unit low.
    [InlineData(2300, 3, "2.3K")]
    [InlineData(1150, 3, "1.15K")]
    [InlineData(4100, 3, "4.1K")]
    [InlineData(5_700_000, 3, "5.7M")]
    [InlineData(1234.56, 6, "1.23456K")]
    // Just below a power of 1000 keeps the lower suffix.
    [InlineData(999_999_999_999_999, 3, "999T")]
    [InlineData(999.9999999999999, 3, "999")]
    [InlineData(1e6, 3, "1M")]
    [InlineData(1e15, 3, "1aa")]
    [InlineData(1e90, 3, "1az")]
    [InlineData(1e93, 3, "1ba")]
    [InlineData(double.MaxValue, 3, "179dt")]
    [InlineData(-999_999, 3, "-1000K")]
    [InlineData(-0.5, 3, "0")]
    public void BigNumberToString_DecimalFloor_GivesTheDigitsThePlayerExpects(double value, int amountNumbers, string expected)
    {
        Assert.Equal(expected, StringUtils.BigNumberToString(value, amountNumbers));
    }

    [Fact]
    public void BigNumberToString_IntAboveFloatPrecision_RoundsThroughSingleFirst()
    {
        // An int goes through float, whose 24-bit precision turns 999999999 into 1000000000, hence
        // 1B. The double overload keeps the exact value and stays at 999M.
        Assert.Equal("1B", StringUtils.BigNumberToString(999_999_999));
        Assert.Equal("999M", StringUtils.BigNumberToString(999_999_999d));
        Assert.Equal("2.3K", StringUtils.BigNumberToString(2300f));
    }

    [Fact]
    public void BigNumberToString_NegativeCountInPlainForm_LeavesValueUnrounded()
    {
        // Below 1000 the negative count means no rounding at all, unlike the two decimals it gives
        // a value with a suffix.
        Assert.Equal("12.3456", StringUtils.BigNumberToString(12.3456, -1, false));
    }

    /// <summary>
    /// The text for these values is left open; the contract is only that a non-empty string comes
    /// back.
    /// </summary>
    [Fact]
    public void BigNumberToString_NonFiniteValues_DoNotThrow()
    {
        Assert.NotEmpty(StringUtils.BigNumberToString(double.NaN));
        Assert.NotEmpty(StringUtils.BigNumberToString(double.PositiveInfinity));
        Assert.NotEmpty(StringUtils.BigNumberToString(double.NegativeInfinity, 3, false));
    }

    /// <summary>
    /// In binary, 0.29 * 100 falls just below 29, so a plain floor would print 0.28; the expected
    /// text is 0.29. The group comma in 1,234 is fixed by the English culture, whatever the
    /// machine's settings.
    /// </summary>
    [Theory]
    [InlineData(1.239, 2, "", "1.23")]
    [InlineData(5.5, -1, "", "5.5")]
    [InlineData(-1.231, 2, "", "-1.24")]
    [InlineData(0.29, 2, "", "0.29")]
    [InlineData(1234.5, 0, "N0", "1,234")]
    public void FloatingToString_Double_FloorsAndWritesInEnglishCulture(double value, int digits, string format, string expected)
    {
        Assert.Equal(expected, StringUtils.FloatingToString(value, digits, format));
    }

    /// <summary>
    /// Unlike the double overload, float rounds instead of flooring: 234.5 goes to the even 234 and
    /// 235.5 to 236. A count of -2 rounds to hundreds.
    /// </summary>
    [Theory]
    [InlineData(2.345f, 2, "2.34")]
    [InlineData(2.355f, 2, "2.36")]
    [InlineData(1234f, -2, "1200")]
    public void FloatingToString_Float_RoundsHalfToEven(float value, int digits, string expected)
    {
        Assert.Equal(expected, StringUtils.FloatingToString(value, digits));
    }

    /// <summary>
    /// A run of capitals stays together but gives its last letter to the following word, so
    /// UIButton splits as ui and button. Digits stay with the word before them. A leading separator
    /// survives as one underscore, and spaces also turn into underscores.
    /// </summary>
    [Theory]
    [InlineData("GameScreen", "game_screen")]
    [InlineData("BinaryFileSaveProxy", "binary_file_save_proxy")]
    [InlineData("UIButton", "ui_button")]
    [InlineData("Level2Boss", "level2_boss")]
    [InlineData("SettingsUI", "settings_ui")]
    [InlineData("ABC", "abc")]
    [InlineData("my value", "my_value")]
    [InlineData("_Screen", "_screen")]
    [InlineData(" Shop", "_shop")]
    [InlineData("", "")]
    public void ToSnakeCase_Examples(string input, string expected)
    {
        Assert.Equal(expected, StringUtils.ToSnakeCase(input));
    }

    [Fact]
    public void ToSnakeCase_SplitsEveryTextAsItsWordPatternDoes()
    {
        // Acronyms before words, digits and boundaries, and letters of other scripts, mixed at random.
        var pattern = new System.Text.RegularExpressions.Regex(StringUtils.SnakeCasePattern, System.Text.RegularExpressions.RegexOptions.CultureInvariant);
        // Serves as the reference result: matches are lowered and joined, with an underscore
        // before each match that does not begin at index 0. That is why a leading space or
        // underscore in the input yields a leading underscore.
        static string ByPattern(System.Text.RegularExpressions.Regex pattern, string text) =>
            string.Concat(pattern.Matches(text).Select(m => (m.Index != 0 ? "_" : "") + m.Value.ToLowerInvariant()));
        const string alphabet = "ABCUIXabcixz0129_ -.(é";
        // The constant seed replays the same 5000 texts on each run, so a reported mismatch can be
        // reproduced.
        var random = new Random(1234);
        for (int i = 0; i < 5000; i++)
        {
            // The upper bound of Next is exclusive, so lengths run from 0 to 11 and empty text is
            // covered too.
            var text = new string(Enumerable.Range(0, random.Next(0, 12)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
            Assert.True(ByPattern(pattern, text) == StringUtils.ToSnakeCase(text), $"\"{text}\": the pattern gives \"{ByPattern(pattern, text)}\", ToSnakeCase \"{StringUtils.ToSnakeCase(text)}\"");
        }
    }

    /// <summary>
    /// Suffixes ignore case, and unknown ones such as x are dropped, leaving 1.5. The e in 1e3 is
    /// not taken as an exponent, so the result is 1. The suffix kk stands for a power of 1000 too
    /// large for a double, which gives infinity rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("1.5K", 1500d)]
    [InlineData("2AA", 2e15)]
    [InlineData("1,234", 1234d)]
    [InlineData("-3M", -3_000_000d)]
    [InlineData("1.5x", 1.5d)]
    [InlineData("1e3", 1d)]
    [InlineData("12 ", 12d)]
    [InlineData("3ab", 3e18)]
    [InlineData("1ba", 1e93)]
    [InlineData("1.5kk", double.PositiveInfinity)]
    [InlineData("42", 42d)]
    public void BigStringToNumber_ReadsShortForms(string input, double expected)
    {
        Assert.Equal(expected, StringUtils.BigStringToNumber(input), 6);
    }

    /// <summary>
    /// A comma is accepted as a thousands separator in 1,234 but not in 1,5K. A leading space
    /// fails, although a trailing one is tolerated.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1,5K")]
    [InlineData(" 12")]
    public void BigStringToNumber_UnreadableNumberPart_ThrowsInvalidNumberFormat(string input)
    {
        var error = Assert.Throws<FormatException>(() => StringUtils.BigStringToNumber(input));
        Assert.Equal("Invalid number format", error.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void BigStringToNumber_NullOrEmpty_ThrowsArgumentError(string? input)
    {
        var error = Assert.Throws<ArgumentException>(() => StringUtils.BigStringToNumber(input!));
        Assert.StartsWith("Input is null or empty", error.Message);
    }

    [Theory]
    [InlineData(12_340.0)]
    [InlineData(1_500_000.0)]
    [InlineData(2.5e16)]
    [InlineData(1e18)]
    public void BigStringToNumber_ReadsBackWhatBigNumberToStringWrote(double value)
    {
        // Writing with -1 keeps two decimals, so 12340 becomes 12.34K and survives the trip; the
        // default count would give 12.3K and lose 40. The tolerance scales with the value because
        // the largest inputs exceed exact integer precision.
        Assert.Equal(value, StringUtils.BigStringToNumber(StringUtils.BigNumberToString(value, -1)), 1e-9 * value);
    }

    [Fact]
    public void StrikeThrough_EachCharacterFollowedByStroke()
    {
        // U+0336 is a combining stroke drawn over the preceding character, so it has to follow
        // each letter and doubles the string length.
        Assert.Equal("a\u0336b\u0336", StringUtils.StrikeThrough("ab"));
        Assert.Equal("", StringUtils.StrikeThrough(""));
    }

    [Fact]
    public void StringConverter_ButtonPressed_LogsValueAndShortForm()
    {
        using var host = new HeadlessHost();
        var converter = new SceneObject("converter").AddComponent<StringConverter>();
        converter._str = "1.5K";
        // The flag acts as a one-shot button: a step of the host picks it up, does the conversion
        // and clears it.
        converter._stringToDoubleButton = true;

        host.Step();

        Assert.False(converter._stringToDoubleButton);
        Assert.Contains(host.LogCapture.Lines, e => e.Message == "1500\nTest:1.5K");
        // Messages are compared whole, so the combined line above cannot satisfy this check; a
        // separate entry with the number alone is required.
        Assert.Contains(host.LogCapture.Lines, e => e.Message == "1500");
    }
}
