/*
 * Runs the windowed app with a null display and expects exit code 2 with exactly one error entry.
 */
namespace Inkcart.Desktop.Tests;

public sealed class NoDisplayTests
{
    [Fact]
    public void WithoutADisplayTheWindowedRunFailsWithOneLineAndCodeTwo()
    {
        using var app = new AppProcess(null, "--scene", "showcase", "--frames", "5");
        Assert.Equal(2, app.WaitForExit());
        Assert.Single(app.Errors);
    }
}
