using BenchmarkDotNet.Attributes;
using Ostrivan.Core;

namespace Benchmarks.Core;

/// <summary>
/// The short number texts that counters rewrite on every balance change. The long form should allocate
/// only its result string (the shared builder and stack buffers do the rest).
/// </summary>
[MemoryDiagnoser]
public class StringUtilsBenchmarks
{
    [Params(123.0, 2300.0, 123_456_789.0, 2.5e16)]
    public double Value { get; set; }

    [Benchmark]
    public string BigNumberToString() => StringUtils.BigNumberToString(Value);

    [Benchmark]
    public double RoundTrip() => StringUtils.BigStringToNumber(StringUtils.BigNumberToString(Value, -1));
}
