using Varnok.Engine;

namespace Varnok.Engine.Tests;

public class LogTests
{
    [Fact]
    public void RecorderHearsLinesEvenWhenConsoleIsOff()
    {
        bool was = Log.Enabled;
        Log.Enabled = false;
        try
        {
            using var rec = new LogRecorder();
            Log.Warning("ControllerManager already exist!");
            Assert.Equal(new[] { (LogLevel.Warning, "ControllerManager already exist!") }, rec.Entries);
        }
        finally { Log.Enabled = was; }
    }
}
