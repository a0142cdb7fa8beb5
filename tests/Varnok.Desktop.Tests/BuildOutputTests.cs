using System.Reflection.PortableExecutable;

namespace Varnok.Desktop.Tests;

public class BuildOutputTests
{
    // Compiled ahead of time, the start-up does not wait for the JIT (about 0.3 s to the first battle frame).
    [Theory]
    [InlineData("Varnok.Desktop.dll")]
    [InlineData("Varnok.Engine.dll")]
    [InlineData("Varnok.Game.dll")]
    public void TheProgramsOwnAssembliesAreBuiltReadyToRun(string file)
    {
        string path = Path.Combine(Path.GetDirectoryName(DesktopProcess.DesktopDll)!, file);
        using var pe = new PEReader(File.OpenRead(path));
        var cor = pe.PEHeaders.CorHeader;
        Assert.NotNull(cor);
        Assert.True(cor.ManagedNativeHeaderDirectory.Size > 0, $"{file} holds no precompiled code");
    }
}
