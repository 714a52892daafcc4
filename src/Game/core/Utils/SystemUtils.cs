using System.Reflection;

namespace Ostrivan.Core;

public static class SystemUtils
{
    /// <summary>Cancels and disposes a cancellation source (how the framework's asynchronous tasks are stopped).</summary>
    public static void FullClear(CancellationTokenSource? token)
    {
        if (token is null)
        {
            return;
        }
        try
        {
            token.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Already disposed: nothing is left to stop.
        }
        token.Dispose();
    }

    /// <summary>Shallow-copies every field of <paramref name="src"/>'s type selected by <paramref name="fieldFlags"/> into the
    /// namesake field of <paramref name="dst"/>'s type (constants skipped); with <paramref name="withProperties"/>,
    /// also every public property readable on the source and read-write on the destination.</summary>
    public static T CopyValuesFrom<T>(T dst, T src, bool withProperties = false,
        BindingFlags fieldFlags = BindingFlags.Instance | BindingFlags.Public) where T : class
    {
        ArgumentNullException.ThrowIfNull(dst);
        ArgumentNullException.ThrowIfNull(src);
        var dstType = dst.GetType();
        foreach (var field in src.GetType().GetFields(fieldFlags))
        {
            var target = dstType.GetField(field.Name, fieldFlags);
            if (target is null || target.IsLiteral || !target.FieldType.IsAssignableFrom(field.FieldType))
            {
                continue;
            }
            target.SetValue(dst, field.GetValue(src));
        }
        if (withProperties)
        {
            foreach (var property in src.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                if (!property.CanRead || property.GetIndexParameters().Length > 0)
                {
                    continue;
                }
                var target = dstType.GetProperty(property.Name, BindingFlags.Instance | BindingFlags.Public);
                if (target is null || !target.CanRead || !target.CanWrite || target.GetIndexParameters().Length > 0
                    || !target.PropertyType.IsAssignableFrom(property.PropertyType))
                {
                    continue;
                }
                target.SetValue(dst, property.GetValue(src));
            }
        }
        return dst;
    }
}
