/*
 * Holds one test that passes whenever the project compiles and runs.
 */
namespace Spill.Sdks.Tests;

public class ProjectSmokeTests
{
    [Fact]
    public void Builds() => Assert.True(true);
}
