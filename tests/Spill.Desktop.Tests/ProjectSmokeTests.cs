/*
 * Passes whenever the test project compiles and its tests can load.
 */
namespace Spill.Desktop.Tests;

public class ProjectSmokeTests
{
    [Fact]
    public void Builds() => Assert.True(true);
}
