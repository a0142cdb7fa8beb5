using System.Numerics;
using Varnok.Game;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Desktop;

/// <summary>
/// The measurement scene: once the battle screen is up, replaces its field with N units a side of mixed kinds in two
/// lines that fight without anyone dying, so frame figures are the same from run to run.
/// </summary>
internal sealed class BenchBattle
{
    private static readonly int[] HomeKinds = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };
    private static readonly int[] AwayKinds = { 200, 201, 202, 203, 204, 205, 208, 209, 210, 216, 218 };

    private readonly int _unitsPerSide;
    private bool _levelSet;
    private int _framesOnBattle;

    public BenchBattle(int unitsPerSide) => _unitsPerSide = unitsPerSide;

    /// <summary>The frame the field was filled on (0 until then).</summary>
    public long ReadyFrame { get; private set; }

    /// <summary>Called before each engine frame.</summary>
    public void BeforeFrame(Engine.Engine engine, long frame)
    {
        if (ReadyFrame > 0) return;
        if (ControllerManager.Instance is not { } registry) return;
        if (!_levelSet)
        {
            // Far enough in for every kind's data to be there; the start-up opens the battle at this level.
            registry.UserController.SetLevel(37);
            _levelSet = true;
        }
        if (GameController.Instance is not { } battle || registry.SceneLoadingController.IsChangingScene)
        {
            _framesOnBattle = 0;
            return;
        }
        if (++_framesOnBattle < 3) return;
        Fill(battle.SpawnController);
        ReadyFrame = frame;
    }

    private void Fill(SpawnController spawner)
    {
        spawner.UnloadCharacters();
        int perRow = Math.Max(15, (int)Math.Ceiling(Math.Sqrt(_unitsPerSide) * 1.5));
        float spacing = 15f / perRow;
        for (int i = 0; i < _unitsPerSide; i++)
        {
            float x = (i % perRow - (perRow - 1) / 2f) * spacing;
            Place(spawner, true, HomeKinds[i % HomeKinds.Length], new Vector3(x, -2 - i / perRow * 0.8f, 0));
            Place(spawner, false, AwayKinds[i % AwayKinds.Length], new Vector3(x, 3 + i / perRow * 0.8f, 0));
        }
    }

    private static void Place(SpawnController spawner, bool isHome, int id, Vector3 at)
    {
        if (spawner.SpawnCharacter(isHome, false, id, null) is not { } unit) return;
        unit.MaxHealth = new LargeNumber(1, 30);
        unit.SetHealth(unit.MaxHealth);
        unit.SetPosition(at);
    }
}
