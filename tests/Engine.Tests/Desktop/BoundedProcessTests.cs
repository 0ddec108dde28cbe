using Ironshift.Engine.Desktop;
using Xunit;

namespace Ironshift.Engine.Tests.Desktop;

public sealed class BoundedProcessTests
{
    [NeedsFact(Needs.PosixShell)]
    public void A_helper_that_answers_and_then_hangs_is_cut_off_at_the_limit()
    {
        // Reading the whole output first would wait the five seconds out and take the answer.
        Assert.Null(BoundedProcess.Run("/bin/sh", new[] { "-c", "echo /fonts/late.ttf; sleep 5" }, 300));
        Assert.Equal("quick\n", BoundedProcess.Run("/bin/sh", new[] { "-c", "echo quick" }, 3000));
        Assert.Null(BoundedProcess.Run("/nonexistent/fc-match", Array.Empty<string>(), 300));
    }
}
