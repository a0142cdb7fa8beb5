using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Varnok.Desktop.Tests;

public class SkillBarWindowTests
{
    // The save check: lowercase SHA-256 of the build's tag, the save salt and the record, as the game writes it.
    private const string HashTag = "vk7Rn2q", SaveSalt = "Tq4mW8zLs";
    private const int GoldMine = 21, FlameStrike = 10;

    /// <summary>
    /// A first run makes the save; the record is then given two equipped skills with AUTO on and the quest line at
    /// quest 56, as a player who has come that far would have it.
    /// </summary>
    private static string RecordWithSkills()
    {
        string data = Path.Combine(Directory.CreateTempSubdirectory("varnok-skills").FullName, "data");
        var (code, output) = DesktopProcess.Run(new[] { "--frames", "20", "--data-dir", data });
        Assert.True(code == 0, $"exit {code}: {output}");
        string prefsPath = Path.Combine(data, "prefs.json");
        var prefs = JsonNode.Parse(File.ReadAllText(prefsPath))!.AsObject();
        var user = JsonNode.Parse(prefs["current_user"]!.GetValue<string>())!.AsObject();
        user["QuestLevel"] = 55;
        user["QuestClaimLevel"] = 54;
        user["MaxSkillCount"] = 2;
        user["IsAutoSkillEnabled"] = true;
        user["SkillModels"] = new JsonArray(Skill(GoldMine, 0), Skill(FlameStrike, 1));
        string text = user.ToJsonString();
        prefs["current_user"] = text;
        prefs["current_user_hash"] = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(HashTag + SaveSalt + text)));
        File.WriteAllText(prefsPath, prefs.ToJsonString());
        return data;
    }

    private static JsonObject Skill(int id, int slot) => new()
    {
        ["UniqueId"] = 100 + id, ["SkillId"] = id, ["Count"] = 1, ["Level"] = 0, ["IsDeployed"] = true, ["DeckPosition"] = slot,
    };

    [Fact]
    public void ABattleShowsTheSkillBarWithItsSkillsCastAndTheirEffectsOnTheField()
    {
        string data = RecordWithSkills();
        string shot = Path.Combine(Path.GetDirectoryName(data)!, "skills.png");
        // A tall window keeps the army and the flame strike's area above the open page, below the bar.
        var (code, output) = DesktopProcess.Run(new[] { "--frames", "90", "--seed", "3", "--size", "540x1400", "--screenshot", shot, "--data-dir", data });
        Assert.True(code == 0, $"exit {code}: {output}");
        var image = PngImage.Load(shot);

        // The bar: the AUTO ON toggle's green and the "+" of the three empty slots.
        Assert.True(Count(image, (0x2E, 0x7D, 0x32), 120, 210) > 200, $"no AUTO ON toggle; frame kept at {shot}");
        Assert.True(Count(image, (0x2E, 0x3A, 0x64), 120, 210) > 300, $"no empty skill slots; frame kept at {shot}");
        // On the field, below the bar: coins of the gold mine and the flame strike's orange.
        Assert.True(CountTint(image, 210, 1000, gold: true) > 100, $"no gold mine coins on the field; frame kept at {shot}");
        int flame = CountTint(image, 210, 1000, gold: false);
        Assert.True(flame > 150, $"no flame strike on the field ({flame} px); frame kept at {shot}");
    }

    // Effects fade into the green ground, so they are told by hue rather than by one colour. The flame strike's
    // orange (fading towards brown): red well above green, green a little above blue. The coins' gold: red and green both far above blue.
    // The enemies' dark red bars (no green) fit neither.
    private static int CountTint(PngImage image, int fromY, int toY, bool gold)
    {
        int n = 0;
        for (int y = fromY; y < Math.Min(toY, image.Height); y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                int rg = p.R - p.G, gb = p.G - p.B, rb = p.R - p.B;
                bool hit = gold
                    ? p.R >= 140 && p.G >= 110 && rb >= 100 && gb >= 75
                    : p.R >= 100 && rg >= 35 && gb >= 25 && gb <= 70;
                if (hit) n++;
            }
        return n;
    }

    private static int Count(PngImage image, (int R, int G, int B) colour, int fromY, int toY, int tolerance = 14)
    {
        int n = 0;
        for (int y = fromY; y < Math.Min(toY, image.Height); y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) n++;
            }
        return n;
    }
}
