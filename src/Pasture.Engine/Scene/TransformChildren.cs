/*
 * Wraps the transform's own child list without copying it, so later changes to the children show
 * through.
 */
using System.Collections;

namespace Pasture.Engine.Scene;

/// <summary>A transform's children in order; walking it with foreach allocates nothing.</summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    private readonly List<Transform> children;

    internal TransformChildren(List<Transform> children)
    {
        this.children = children;
    }

    public int Count => children.Count;

    public Transform this[int index] => children[index];

    /// <summary>
    /// Foreach picks this struct enumerator over the boxed interface ones; adding or removing
    /// children during the walk makes its next step throw.
    /// </summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
