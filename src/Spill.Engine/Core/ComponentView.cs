namespace Spill.Engine;

/// <summary>An object's components as a read-only list.</summary>
internal sealed class ComponentView(GameObject owner) : LiveList<Component>
{
    public override int Count => owner.ComponentCount;

    protected override Component At(int index) => owner.ComponentAt(index);
}
