using System.Collections;

namespace Hatchling.Engine;

/// <summary>
/// A read-only look at a list the engine owns. A struct with its own struct enumerator, so a foreach over it
/// (children of a transform, roots of a scene) allocates nothing, as it would through an interface.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> items;

    internal ListView(List<T> items) => this.items = items;

    public int Count => items.Count;
    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
