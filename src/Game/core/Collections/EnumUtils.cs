namespace Ostrivan.Core;

public static class EnumUtils
{
    /// <summary>True when <paramref name="value"/> and <paramref name="flag"/> share at least one bit (an
    /// any-bit test, not all-bits).</summary>
    public static bool ContainsFlag<TEnum>(TEnum value, TEnum flag) where TEnum : struct, Enum =>
        (ToBits(value) & ToBits(flag)) != 0;

    private static ulong ToBits<TEnum>(TEnum value) where TEnum : struct, Enum =>
        System.Runtime.CompilerServices.Unsafe.SizeOf<TEnum>() switch
        {
            1 => System.Runtime.CompilerServices.Unsafe.As<TEnum, byte>(ref value),
            2 => System.Runtime.CompilerServices.Unsafe.As<TEnum, ushort>(ref value),
            4 => System.Runtime.CompilerServices.Unsafe.As<TEnum, uint>(ref value),
            _ => System.Runtime.CompilerServices.Unsafe.As<TEnum, ulong>(ref value),
        };
}
