/*
 * Drives a small counting component through three frames to show that the engine calls Start and
 * then Update once per frame, with the first frame already counting as an update.
 */
using Spill.Engine;
using Spill.Testing;

namespace Spill.Engine.Tests;

public class ProjectSmokeTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        public bool Started;
        protected internal override void Start() => Started = true;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void AComponentStartsThenUpdatesEveryFrame()
    {
        using var game = new TestGame();
        var c = game.Runtime.Create("probe").AddComponent<Counter>();
        game.Frames(3);
        Assert.True(c.Started);
        Assert.Equal(3, c.Updates);
    }
}
