using System.Collections;

namespace Spill.Engine;

/// <summary>An object's components as a read-only list that follows them as they come and go.</summary>
internal sealed class ComponentView(GameObject owner) : IReadOnlyList<Component>
{
    public int Count => owner.ComponentCount;

    public Component this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, owner.ComponentCount);
            return owner.ComponentAt(index);
        }
    }

    public IEnumerator<Component> GetEnumerator()
    {
        for (int i = 0; i < owner.ComponentCount; i++) yield return owner.ComponentAt(i);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
