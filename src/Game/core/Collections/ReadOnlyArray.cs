using System.Collections;

namespace Ostrivan.Core;

/// <summary>
/// A read-only view of an array: indexing, <see cref="Length"/> and a struct enumerator, so hot loops read
/// the elements without copies, enumerator objects or a way to replace them. The view follows the array it
/// was made of; it holds no copy.
/// </summary>
public readonly struct ReadOnlyArray<T> : IReadOnlyList<T>
{
    private readonly T[]? _array;

    public ReadOnlyArray(T[]? array) => _array = array;

    public int Length => _array?.Length ?? 0;

    int IReadOnlyCollection<T>.Count => Length;

    /// <exception cref="IndexOutOfRangeException">When <paramref name="index"/> is outside the array.</exception>
    public T this[int index] => (_array ?? Array.Empty<T>())[index];

    public ReadOnlySpan<T> AsSpan() => _array;

    public Enumerator GetEnumerator() => new(_array ?? Array.Empty<T>());

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly T[] _array;
        private int _index;

        internal Enumerator(T[] array)
        {
            _array = array;
            _index = -1;
        }

        public readonly T Current => _array[_index];

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _array.Length;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
