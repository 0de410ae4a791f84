namespace Spill.Engine;

/// <summary>A transform's children as a read-only list.</summary>
internal sealed class ChildView(Transform owner) : LiveList<Transform>
{
    public override int Count => owner.ChildCount;

    protected override Transform At(int index) => owner.GetChild(index);
}
