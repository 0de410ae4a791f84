using System.Numerics;

namespace Spill.Engine.Rendering;

/// <summary>Draws a box mesh with a material. The host draws; the engine only holds what to draw.</summary>
public sealed class MeshRenderer : Component
{
    private Material? own;
    private Material shared = new("Default", Color.White);

    /// <summary>Where this renderer stands in the runtime's render list, or -1 when it is not there.</summary>
    internal int RenderSlot = -1;

    /// <summary>The box's size in local space, centred on <see cref="Center"/>.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box's centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Where the host may add a soft contact shadow under the box.</summary>
    public bool CastsShadow { get; set; }

    /// <summary>
    /// While set, the box's shadow falls straight down onto the top of this object's box, whatever ray casts would
    /// find below (a held cube over the tile it will land on, whose collider is off while it is held).
    /// </summary>
    public Transform? ShadowOnto { get; set; }

    /// <summary>The material shared with other renderers, until one of its own is asked for.</summary>
    public Material SharedMaterial
    {
        get => own ?? shared;
        set { shared = value; own = null; }
    }

    /// <summary>This renderer's own material, copied from the shared one the first time it is asked for.</summary>
    public Material Material
    {
        get => own ??= shared.Copy();
        set => own = value;
    }

    /// <summary>True once this renderer has a material of its own.</summary>
    public bool HasOwnMaterial => own is not null;

    /// <summary>The colour drawn now.</summary>
    public Color Color => (own ?? shared).Color;

    /// <inheritdoc />
    protected internal override void OnEnable() => Runtime.Renderers.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Renderers.Remove(this);

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map)
    {
        // A clone of a renderer with its own material gets its own copy too.
        if (own is not null) own = own.Copy();
        RenderSlot = -1;
    }
}
