using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

/// <summary>
/// The real battle emptied of its armies, for placing units of chosen kinds by hand; every damage notice is
/// recorded with its time.
/// </summary>
internal sealed class FightScene : IDisposable
{
    public const int FootmanId = 0;
    public const int ArcherId = 1;
    public const int TankId = 9;

    /// <summary>Every placed unit's health, far above what the tests' blows take.</summary>
    public const double Health = 1000;

    public readonly BattleScene Scene;
    public readonly List<(float Time, string Victim, string Attacker, double Damage, bool Critical)> Hits = new();

    public FightScene()
    {
        Scene = BattleScene.Start(g =>
        {
            g.User.SetLevel(7);
            g.User.SetCharacterInventoryModels(BattleScene.Deck(1, 0));
        });
        foreach (var c in Spawner.HomeCharacters.Concat(Spawner.AwayCharacters).ToList()) Spawner.DespawnCharacter(c);
        Character.CharacterDealtDamage += (v, a, d, c) => Hits.Add((Scene.Now, v.GameObject.Name, a?.GameObject.Name ?? "-", d.ToDouble(), c));
    }

    public SpawnController Spawner => Scene.Spawner;

    /// <summary>A unit of the kind at the place, renamed so the notices tell it apart; a still unit has its machine off.</summary>
    public T Unit<T>(string name, int kind, bool isHome, Vector2 at, bool still = false) where T : Character
    {
        var unit = (T)Spawner.SpawnCharacter(isHome, false, kind, null)!;
        unit.GameObject.Name = name;
        unit.MaxHealth = Health;
        unit.SetHealth(Health);
        if (unit is MovableCharacter m)
        {
            m.Rigidbody!.Position = at;
            if (still) m.StateController!.Deactivate();
        }
        else
        {
            unit.Transform.Position = new Vector3(at, 0);
        }
        return unit;
    }

    public void RunFor(double seconds) => Scene.RunFor(seconds);

    public void Dispose() => Scene.Dispose();
}

/// <summary>A random source that answers scripted draws in turn (50 once they run out) and records what was asked.</summary>
internal sealed class DrawScript : IRandomSource, IDisposable
{
    private readonly IRandomSource _previous = Rng.Source;
    private readonly Queue<float> _floats = new();
    public readonly List<float> Answered = new();

    public DrawScript(params float[] floats)
    {
        foreach (var f in floats) _floats.Enqueue(f);
        Rng.Source = this;
    }

    public int Left => _floats.Count;

    public void InitState(int seed) { }
    public float Value => Next();
    public float Range(float a, float b) => Next();
    public int Range(int a, int bExclusive) => a;

    private float Next()
    {
        float v = _floats.Count > 0 ? _floats.Dequeue() : 50f;
        Answered.Add(v);
        return v;
    }

    public void Dispose() => Rng.Source = _previous;
}
