/*
 * Feeds text to the send callbacks of the typed debug rows (int, float, double, bool, string) and
 * checks which values reach the row's action. Each case builds one row whose action adds to a
 * list, sends it a text and then looks at that list and at the captured log. The thread's culture
 * is switched for the length of the case and put back in the finally block.
 */
using System.Globalization;
using Engine;
using Ostrivan.Services;

namespace Game.Tests.Services.Marketing;

public sealed class MarketingValueParserTests
{
    /// <summary>
    /// A null expectation means the action must not run. 99999999999 is above int's 2147483647, and
    /// 1e39 is above float's limit of about 3.4e38, so both are numbers that still count as
    /// unreadable.
    /// </summary>
    public static TheoryData<string, string, object?> Fields => new()
    {
        { "int", "42", 42 },
        { "int", " -7 ", -7 },
        { "int", "4.2", null },
        { "int", "99999999999", null },
        { "float", "1.5", 1.5f },
        { "float", "1e39", null },
        { "float", "NaN", null },
        { "double", "1.5", 1.5d },
        { "double", "1,5", null },
        { "double", "Infinity", null },
        { "double", "-1e400", null },
        { "bool", "True", true },
        { "bool", "false", false },
        { "bool", "yes", null },
        { "string", "any text", "any text" },
    };

    /// <summary>A typed row under a culture that writes "1,5": the text is read invariantly, and text that does
    /// not convert (or is not finite) calls nothing back and is logged.</summary>
    [Theory]
    [MemberData(nameof(Fields))]
    public void ATypedRow_ReadsInvariantFiniteValues_AndSkipsTextThatDoesNotConvert(string type, string text, object? expected)
    {
        using var host = new HeadlessHost();
        var culture = CultureInfo.CurrentCulture;
        // Russian writes a decimal comma, so a parser using the current culture would accept "1,5"
        // and reject "1.5", the reverse of what the table expects.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ru-RU");
        try
        {
            var applied = new List<object>();
            Action<string> send = type switch
            {
                "int" => new IntFieldElement("Row", v => applied.Add(v)).SendCallback,
                "float" => new FloatFieldElement("Row", v => applied.Add(v)).SendCallback,
                "double" => new DoubleFieldElement("Row", v => applied.Add(v), 0d).SendCallback,
                "bool" => new ToggleElement("Row", v => applied.Add(v), false).SendCallback,
                _ => new StringFieldElement("Row", v => applied.Add(v)).SendCallback,
            };

            send(text);

            if (expected is null)
            {
                Assert.Empty(applied);
                Assert.True(host.LogCapture.Contains("Can't parse value", LogLevel.Warning));
            }
            else
            {
                // Single also fails if the action ran twice for one text.
                Assert.Equal(expected, Assert.Single(applied));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
