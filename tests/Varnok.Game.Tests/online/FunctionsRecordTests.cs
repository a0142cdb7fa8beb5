/*
 * Pins the JSON shape of the records exchanged with the server. One test writes a default instance
 * of each listed type and compares its property names with a table; the others read short replies
 * to check default values and the case of names. A renamed, added or dropped field on a listed
 * record fails here before it can break the exchange.
 */
using System.Text.Json;
using Varnok.Engine;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

public class FunctionsRecordTests
{
    /// <summary>
    /// The three fields shared by the replies that carry a success flag; the install and revenue
    /// replies have none of them.
    /// </summary>
    private const string Base = "message,serverTime,success";

    /// <summary>
    /// Case matters in these names and is not uniform: the get and join replies hold "Tournament"
    /// and "BossEvent", while the claim replies hold "tournament" and "raid". Order does not
    /// matter, since both sides are sorted before they are compared.
    /// </summary>
    public static TheoryData<Type, string> FieldNames => new()
    {
        { typeof(FunctionsResponseDTO), Base },
        { typeof(GetTimeResponseDTO), Base },
        { typeof(UpdateTournamentResponseDTO), Base },
        { typeof(UpdateRaidResponseDTO), Base + ",fightId" },
        { typeof(SetNicknameResponseDTO), Base },
        { typeof(SetBadgeResponseDTO), Base },
        { typeof(SyncResponseDTO), Base + ",responseCode,syncVersion,userData" },
        { typeof(GetTournamentResponseDTO), Base + ",Tournament,isRemoved" },
        { typeof(JoinTournamentResponseDTO), Base + ",Tournament" },
        { typeof(ClaimTournamentResponseDTO), Base + ",code,league,order,tournament" },
        { typeof(GetRaidResponseDTO), Base + ",BossEvent,isRemoved,fightId" },
        { typeof(JoinRaidResponseDTO), Base + ",BossEvent,fightId" },
        { typeof(ClaimRaidResponseDTO), Base + ",code,league,order,raid" },
        { typeof(GetPvPEventResponseDTO), Base + ",TournamentEvent,isRemoved" },
        { typeof(JoinPvPEventResponseDTO), Base + ",TournamentEvent,newPoint" },
        { typeof(FindMatchPvPEventResponseDTO), Base + ",army,isUserRemoved,nickname,opponentId,point,upgrades" },
        { typeof(UpdateMatchResultResponseDTO), Base + ",isLeagueChanged,newLeague,newRank,updatedPoints" },
        { typeof(TrackInstallResponseDTO), "" },
        { typeof(UpdateRevenueResponseDTO), "" },
        { typeof(TournamentDTO), "finishTime,league,tournamentId,users" },
        { typeof(TournamentUserDTO), "badge,nickname,point,userId" },
        { typeof(RaidDTO), "bossEventId,finishTime,league,level,remainingHP,surroundings,top10,userCount" },
        { typeof(RaidUserDTO), "nickname,point,rank,userId" },
        { typeof(PvPDTO), "finishTime,league,surroundings,top10,tournamentEventId,userCount" },
        { typeof(PvPUserDTO), "army,nickname,point,rank,userId" },
        { typeof(ArmyUnitDTO), "characterId,level" },
    };

    [Theory]
    [MemberData(nameof(FieldNames))]
    public void Each_record_carries_exactly_the_fields_the_server_uses(Type type, string expected)
    {
        object record = Activator.CreateInstance(type)!;
        // The instance is fresh, so its fields hold their defaults. Null and zero values must
        // still be written out, or their names would be missing from the comparison.
        using var written = JsonDocument.Parse(Json.Serialize(record));

        var names = written.RootElement.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal);

        var wanted = expected.Split(',', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal);
        Assert.Equal(string.Join(",", wanted), string.Join(",", names));
    }

    [Fact]
    public void Absent_fields_keep_their_defaults_and_an_entrant_without_a_badge_has_none()
    {
        var reply = Json.Deserialize<GetTournamentResponseDTO>("{\"success\":true,\"Tournament\":{\"users\":[{\"userId\":\"a\"},{\"badge\":3}]}}");

        Assert.True(reply.success);
        Assert.False(reply.isRemoved);
        Assert.Equal(0, reply.serverTime);
        // The first entrant has no badge in the JSON and reads as -1, the record's default, rather
        // than 0; the second keeps its 3.
        Assert.Equal(new[] { -1, 3 }, reply.Tournament!.users!.Select(u => u.badge));
    }

    [Fact]
    public void Field_names_are_read_with_their_exact_case()
    {
        // Both names differ from the record's fields in the case of their first letter alone. They
        // are ignored without an error, so a misspelt name shows up as a default value and not as
        // a failure.
        var reply = Json.Deserialize<GetRaidResponseDTO>("{\"bossEvent\":{\"level\":4},\"IsRemoved\":true}");

        Assert.Null(reply.BossEvent);
        Assert.False(reply.isRemoved);
    }
}
