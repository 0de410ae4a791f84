using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Game.Economy;

/// <summary>A decoration: each of its images shows one of the first six pictures of its list, drawn at random on the first frame.</summary>
public sealed class RandomItem : Component
{
    public List<Image> imageList = [];
    public List<Sprite> spritesList = [];

    /// <inheritdoc />
    protected override void Start()
    {
        if (spritesList.Count == 0) return;
        int choices = Math.Min(6, spritesList.Count);
        foreach (var image in imageList) image.Sprite = spritesList[Runtime.Random.Range(0, choices)];
    }
}
