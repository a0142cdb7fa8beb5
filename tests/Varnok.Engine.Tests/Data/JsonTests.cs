/*
 * Pins the JSON text that Json writes and the input it accepts, using small records whose
 * defaults, member order and enum values are chosen so that a wrong rule shows in the result. The
 * writing tests compare exact text, so a change in order, number form or escaping fails here. The
 * reading tests feed partial, odd or broken text and check which members keep their defaults and
 * which input is refused. Mixed and Derived serve the ordering rules, and Record serves the rest,
 * with Model as a nested value.
 */
using System.Text.Json;
using Varnok.Engine;

namespace Varnok.Engine.Tests.Data;

public class JsonTests
{
    /// <summary>
    /// Speed jumps to 4 so that writing the value (4) can be told apart from writing the position
    /// (2).
    /// </summary>
    public enum Upgrade { Health = 0, Gold = 1, Speed = 4 }

    /// <summary>
    /// Properties and fields alternate and the names are out of alphabetical order, so sorting by
    /// name or following plain declaration order would each give a different string from the
    /// expected one.
    /// </summary>
    public class Mixed
    {
        public int Zulu = 1;
        public int Alpha { get; set; } = 2;
        public int Mike = 3;
        public int Bravo { get; set; } = 4;
        public int Echo = 5;
    }

    public class Record
    {
        public string? UserId;
        public int Ticket = 10;
        public int BossRushKeyCount = 2;
        public float PrestigeMultiplier = 1f;
        public double AdRevenue;
        public bool IsFxEnabled = true;
        /// <summary>
        /// Gold is not the zero value, so a reader that dropped the initializer would give Health
        /// and be noticed.
        /// </summary>
        public Upgrade Kind = Upgrade.Gold;
        /// <summary>
        /// The list defaults are not empty, which lets a test tell an untouched list from a
        /// replaced or extended one.
        /// </summary>
        public List<int> TierHighestLevels = new() { 0 };
        public List<bool> Daily = new() { false, false };
        public SerializedDictionary<string, int> Levels = new();
        public SerializedDictionary<Upgrade, Model> Bases = new();
    }

    public class Model
    {
        public Upgrade Type;
        public int Level;
    }

    public class Derived : Base
    {
        public int Own = 2;
    }

    public class Base
    {
        public int Inherited = 1;
    }

    [Fact]
    public void PropertiesComeBeforeFieldsAndEachGroupKeepsDeclarationOrder()
    {
        // Why records whose member order matters are made of fields only.
        Assert.Equal("{\"Alpha\":2,\"Bravo\":4,\"Zulu\":1,\"Mike\":3,\"Echo\":5}", Json.Serialize(new Mixed()));
    }

    [Fact]
    public void FieldsAreWrittenInDeclarationOrderWithEnumsAsNumbers()
    {
        // A null string is written rather than left out, 1f and 0.0 appear without a decimal
        // point, and an empty dictionary is still an object around an empty list.
        var json = Json.Serialize(new Record());
        Assert.Equal(
            "{\"UserId\":null,\"Ticket\":10,\"BossRushKeyCount\":2,\"PrestigeMultiplier\":1,\"AdRevenue\":0,\"IsFxEnabled\":true," +
            "\"Kind\":1,\"TierHighestLevels\":[0],\"Daily\":[false,false]," +
            "\"Levels\":{\"_serializedList\":[]},\"Bases\":{\"_serializedList\":[]}}",
            json);
    }

    [Fact]
    public void DerivedMembersAreWrittenBeforeInheritedOnes()
    {
        // So an ordered record does not inherit its members either.
        Assert.Equal("{\"Own\":2,\"Inherited\":1}", Json.Serialize(new Derived()));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Ticket\":10}")]
    [InlineData("{\"Unknown\":{\"deep\":[1,2,{\"x\":null}]},\"Other\":5}")]
    public void MissingMembersKeepTheirConstructorDefaults(string json)
    {
        // The last row's unknown members must be skipped whole, nested arrays and objects
        // included, without disturbing what the constructor set.
        var r = Json.Deserialize<Record>(json);
        Assert.Equal(10, r.Ticket);
        Assert.Equal(2, r.BossRushKeyCount);
        Assert.True(r.IsFxEnabled);
        Assert.Equal(Upgrade.Gold, r.Kind);
        Assert.Equal(new[] { 0 }, r.TierHighestLevels);
        Assert.Equal(new[] { false, false }, r.Daily);
        Assert.Empty(r.Levels);
    }

    [Fact]
    public void PresentListsReplaceTheDefaultInsteadOfAppending()
    {
        // If the reader filled the list made by the field initializer, the result would be
        // [0,5,6].
        var r = Json.Deserialize<Record>("{\"TierHighestLevels\":[5,6],\"Ticket\":3}");
        Assert.Equal(new[] { 5, 6 }, r.TierHighestLevels);
        Assert.Equal(3, r.Ticket);
    }

    [Fact]
    public void SerializedListRoundTripsInOrderWithEnumKeysAsNumbers()
    {
        var r = new Record();
        r.Levels["Attack"] = 3;
        r.Levels["HP"] = 1;
        // Speed (4) goes in before Health (0), so output sorted by key would not match the text
        // expected below.
        r.Bases[Upgrade.Speed] = new Model { Type = Upgrade.Speed, Level = 2 };
        r.Bases[Upgrade.Health] = new Model { Type = Upgrade.Health, Level = 7 };

        var json = Json.Serialize(r);
        Assert.Contains("\"Levels\":{\"_serializedList\":[{\"Key\":\"Attack\",\"Value\":3},{\"Key\":\"HP\",\"Value\":1}]}", json);
        Assert.Contains("\"Bases\":{\"_serializedList\":[{\"Key\":4,\"Value\":{\"Type\":4,\"Level\":2}},{\"Key\":0,\"Value\":{\"Type\":0,\"Level\":7}}]}", json);

        var back = Json.Deserialize<Record>(json);
        Assert.Equal(new[] { "Attack", "HP" }, back.Levels.Keys);
        Assert.Equal(new[] { 3, 1 }, back.Levels.Values);
        Assert.Equal(new[] { Upgrade.Speed, Upgrade.Health }, back.Bases.Keys);
        Assert.Equal(7, back.Bases[Upgrade.Health].Level);
        // Writing the copy again must give the same text, which also covers the members not
        // compared above.
        Assert.Equal(json, Json.Serialize(back));
    }

    /// <summary>
    /// A missing or null list reads as empty, entry members may come in either order with extras
    /// skipped, and an entry without a Value still counts. Only the key is indispensable, as the
    /// error cases of the next test show.
    /// </summary>
    [Theory]
    [InlineData("{\"Levels\":{}}", 0)]
    [InlineData("{\"Levels\":{\"_serializedList\":null}}", 0)]
    [InlineData("{\"Levels\":{\"other\":1,\"_serializedList\":[{\"Value\":2,\"Key\":\"a\",\"extra\":[1]}]}}", 1)]
    [InlineData("{\"Levels\":{\"_serializedList\":[{\"Key\":\"a\",\"Value\":1},{\"Key\":\"a\",\"Value\":9}]}}", 1)]
    [InlineData("{\"Levels\":{\"_serializedList\":[{\"Key\":\"a\"}]}}", 1)]
    public void SerializedListReadingIsTolerantOfHarmlessVariations(string json, int count)
    {
        var r = Json.Deserialize<Record>(json);
        Assert.Equal(count, r.Levels.Count);
        // Only the duplicate-key row contains this text: the later entry replaces the earlier
        // value 1, so one entry with 9 remains.
        if (json.Contains("\"Value\":9")) Assert.Equal(9, r.Levels["a"]);
    }

    /// <summary>
    /// Where a member is to blame, the error has to name it. Ticket refuses quoted digits, a
    /// fraction, and 99999999999, which is above the int limit of 2147483647. Enums are read from
    /// numbers only, so the name "Gold" is refused although it exists.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("{", "")]
    [InlineData("not json", "")]
    [InlineData("null", "null")]
    [InlineData("[1,2]", "")]
    [InlineData("{\"Ticket\":\"10\"}", "Ticket")]
    [InlineData("{\"Ticket\":1.5}", "Ticket")]
    [InlineData("{\"Ticket\":99999999999}", "Ticket")]
    [InlineData("{\"Kind\":\"Gold\"}", "Kind")]
    [InlineData("{\"Levels\":[]}", "_serializedList")]
    [InlineData("{\"Levels\":{\"_serializedList\":{}}}", "_serializedList")]
    [InlineData("{\"Levels\":{\"_serializedList\":[{\"Value\":1}]}}", "Key")]
    [InlineData("{\"Levels\":{\"_serializedList\":[{\"Key\":null,\"Value\":1}]}}", "Key")]
    [InlineData("{\"Levels\":{\"_serializedList\":[5]}}", "_serializedList")]
    [InlineData("{\"Ticket\":1} trailing", "")]
    public void BadTextGivesAClearErrorAndTheTryFormNeverThrows(string json, string mentioned)
    {
        Assert.False(Json.TryDeserialize<Record>(json, out var value, out var error));
        Assert.Null(value);
        Assert.StartsWith("Cannot read Record from JSON:", error);
        Assert.Contains(mentioned, error);
        // Both forms must agree on what counts as bad text; they differ only in how they report
        // it.
        Assert.Throws<JsonException>(() => Json.Deserialize<Record>(json));
    }

    [Fact]
    public void TryDeserializeOfNoTextFails()
    {
        Assert.False(Json.TryDeserialize<Record>(null, out _, out var error));
        Assert.Contains("no text", error);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void NonFiniteNumbersFailToWriteInsteadOfGivingInvalidJson(double bad)
    {
        // JSON has no notation for NaN or infinity, so writing has to fail before such text can
        // reach a reader.
        var r = new Record { AdRevenue = bad };
        var e = Assert.Throws<JsonException>(() => Json.Serialize(r));
        Assert.StartsWith("Cannot write Record as JSON:", e.Message);
        Assert.False(Json.TrySerialize(r, out var json, out var error));
        Assert.Null(json);
        Assert.NotNull(error);

        // The cast to float keeps NaN and both infinities, so the float member meets the same
        // three cases as the double.
        Assert.Throws<JsonException>(() => Json.Serialize(new Record { PrestigeMultiplier = (float)bad }));
    }

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(1234567.5f, "1234567.5")]
    [InlineData(1e-7f, "1E-07")]
    public void FloatsAreWrittenInTheInvariantShortestForm(float value, string expected)
    {
        var old = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting uses a decimal comma. A writer that followed the current culture would
        // turn 0.1 into 0,1 and break the JSON.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var json = Json.Serialize(new Record { PrestigeMultiplier = value });
            // The comma after the number pins its end; without it, 0.1 would also match a longer
            // form such as 0.10000000149.
            Assert.Contains($"\"PrestigeMultiplier\":{expected},", json);
            // No tolerance here: the shortest form must still parse back to the identical float.
            Assert.Equal(value, Json.Deserialize<Record>(json).PrestigeMultiplier);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void TextIsKeptReadableButStillEscapedWhereJsonRequires()
    {
        var json = Json.Serialize(new Record { UserId = "Gäst+<1>\"\\\n" });
        Assert.Contains("\"UserId\":\"Gäst+<1>\\\"\\\\\\n\"", json);
        Assert.Equal("Gäst+<1>\"\\\n", Json.Deserialize<Record>(json).UserId);
    }
}
