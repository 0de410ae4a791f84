using System.Collections;
using Spill.Engine;
using Spill.Engine.Rendering;

namespace Spill.Game.Content;

/// <summary>
/// One level template per checked level, in play order, each built the first time it is asked for and kept. A
/// session plays a handful of the hundreds of levels, and building them all held back the first frame.
/// </summary>
/// <remarks>
/// The count is the number of checked levels from the start, so the level choice (and where the random phase
/// begins) does not depend on which templates have been built yet.
/// </remarks>
public sealed class LevelTemplateList : IReadOnlyList<GameObject>
{
    private readonly Runtime runtime;
    private readonly IReadOnlyList<LevelData> levels;
    private readonly GameObject?[] built;
    private readonly LevelTemplates.Materials materials;

    internal LevelTemplateList(Runtime runtime, IReadOnlyList<LevelData> levels, LevelTemplates.Materials materials)
    {
        this.runtime = runtime;
        this.levels = levels;
        this.materials = materials;
        built = new GameObject?[levels.Count];
    }

    /// <summary>The template of level <paramref name="index"/>, built now when it is asked for the first time.</summary>
    public GameObject this[int index] => built[index] ??= LevelTemplates.BuildOne(runtime, levels[index], materials);

    /// <inheritdoc />
    public int Count => built.Length;

    /// <summary>How many templates have been built so far.</summary>
    public int BuiltCount => built.Count(t => t is not null);

    /// <inheritdoc />
    public IEnumerator<GameObject> GetEnumerator()
    {
        for (int i = 0; i < built.Length; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
