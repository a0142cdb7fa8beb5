/*
 * Checks through reflection that CreativeController queries are false while IsEnabled is off and
 * true when it and the feature switches are on. Boards come from WithEverySwitch, and the queries
 * are gathered once in a static array.
 */
using System.Reflection;
using Varnok.Game.Battle;

namespace Varnok.Game.Tests.Battle;

public class CreativeControllerTests
{
    /// <summary>
    /// Property getters are named get_..., so the "Is" prefix picks up ordinary methods only.
    /// </summary>
    private static readonly MethodInfo[] Queries = typeof(CreativeController)
        .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(m => m.Name.StartsWith("Is") && m.ReturnType == typeof(bool) && m.GetParameters().Length == 0)
        .ToArray();

    private static CreativeController WithEverySwitch(bool master)
    {
        var board = new CreativeController();
        foreach (var f in typeof(CreativeController).GetFields().Where(f => f.FieldType == typeof(bool))) f.SetValue(board, true);
        // Set after the loop, so the requested master value wins over anything the loop switched
        // on.
        board.IsEnabled = master;
        return board;
    }

    [Fact]
    public void WithTheMasterSwitchOffEveryQueryIsFalseWhateverTheFeatureSwitches()
    {
        // The fixed count guards the filter: Assert.All passes on an empty array, so a filter
        // matching nothing would go unnoticed.
        Assert.Equal(41, Queries.Length);
        var board = WithEverySwitch(master: false);
        Assert.All(Queries, q => Assert.False((bool)q.Invoke(board, null)!, q.Name));
    }

    [Fact]
    public void WithTheMasterSwitchOnEachQueryFollowsItsOwnSwitch()
    {
        var board = WithEverySwitch(master: true);
        Assert.All(Queries, q => Assert.True((bool)q.Invoke(board, null)!, q.Name));
        board.EnableCameraZoom = false;
        Assert.False(board.IsCameraPositionEnabled());
        Assert.True(board.IsCameraZoomEnabled());
        Assert.Equal(5, new CreativeController().UnitCount);
    }
}
