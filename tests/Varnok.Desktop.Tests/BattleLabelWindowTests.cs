namespace Varnok.Desktop.Tests;

public class BattleLabelWindowTests
{
    // The label pills as drawn over the battlefield: the player's green, the enemies' red.
    private static readonly (byte R, byte G, byte B) HomePill = (31, 81, 46);
    private static readonly (byte R, byte G, byte B) EnemyPill = (91, 27, 32);

    [Fact]
    public void ABattleShowsHealthLabelsOverTheUnits()
    {
        string dir = Directory.CreateTempSubdirectory("varnok-labels").FullName;
        string shot = Path.Combine(dir, "battle.png");
        // The gameplay scene opens after up to 7 s; the first wave walks into view a few seconds later.
        var (code, output) = DesktopProcess.Run(new[] { "--frames", "1300", "--seed", "3", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") });
        Assert.True(code == 0, $"exit {code}: {output}");
        var image = PngImage.Load(shot);

        // Above the pages, which cover the bottom 40 % of the screen.
        int home = 0, enemy = 0;
        for (int y = 0; y < image.Height * 6 / 10; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (Near(HomePill, (r, g, b))) home++;
                else if (Near(EnemyPill, (r, g, b))) enemy++;
            }
        // A label under a HUD widget is hidden with it, and a loaded machine runs the battle on further (frames
        // follow real time): between the army and the wave some labels are always in view.
        Assert.True(home + enemy > 150, $"{home} + {enemy} pixels of label pills; frame kept at {shot}");
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 10 && Math.Abs(a.G - b.G) <= 10 && Math.Abs(a.B - b.B) <= 10;
}
