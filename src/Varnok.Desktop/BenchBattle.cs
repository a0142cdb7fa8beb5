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
        BenchField.Fill(battle, _unitsPerSide);
        ReadyFrame = frame;
    }
}
