/*
 * Puts characters on a headless host and writes the Character class's damage and death events into
 * Events as short text lines, so a test can check what happened, and in which order, by comparing
 * strings. Create the fixture first, then units, then act on them.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

/// <summary>Units on a bare headless host (no battle, no economy): stats are set by hand, every damage notice is recorded.</summary>
internal sealed class BareUnits : IDisposable
{
    public readonly HeadlessHost Host = HeadlessHost.Create();
    public readonly List<string> Events = new();

    public BareUnits()
    {
        // Reads as victim, attacker, amount, kind; a missing attacker shows as a dash and amounts
        // keep up to three decimals, so 12.34567 becomes 12.346.
        Character.CharacterDealtDamage += (v, a, d, c) => Events.Add($"dealt {v.GameObject.Name} {(a is null ? "-" : a.GameObject.Name)} {d.ToDouble():0.###} {(c ? "crit" : "plain")}");
        Character.CharacterReceivedDamage += (v, a, d) => Events.Add($"received {v.GameObject.Name} {(a is null ? "-" : a.GameObject.Name)} {d.ToDouble():0.###}");
        Character.DealtDamage += (v, d, c) => Events.Add($"direct {v.GameObject.Name} {d.ToDouble():0.###} {(c ? "crit" : "plain")}");
        Character.CharacterDied += v => Events.Add($"died {v.GameObject.Name}");
    }

    /// <summary>
    /// One instance shared by all units made here: a test that edits it changes the others too.
    /// </summary>
    public static readonly CharacterData Data = new() { CharacterId = 0, Name = "Footman", Radius = 0.3f, AttackDistance = 0.2f };

    public T Unit<T>(string name, bool isHome, double health = 100, double attack = 10) where T : Character, new()
    {
        var unit = new GameObject(name).AddComponent<T>();
        unit.CharacterData = Data;
        unit.InitializeCharacter(isHome, fromPool: true);
        // Stats are set after initialisation so that the requested values are the ones that stand.
        unit.MaxHealth = health;
        unit.Health = health;
        unit.AttackPower = attack;
        return unit;
    }

    public Character Unit(string name, bool isHome, double health = 100, double attack = 10) => Unit<Character>(name, isHome, health, attack);

    public void Dispose() => Host.Dispose();
}

