namespace Spill.Game.Ads;

/// <summary>A worker's load state.</summary>
public enum WorkState
{
    Loading = 0,
    LoadFail = 1,
    LoadSuccess = 2,
}
