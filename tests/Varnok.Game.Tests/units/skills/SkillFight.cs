using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units.Skills;

/// <summary>
/// The real battle emptied of its armies, with its skills: units are placed by hand, skills started as the bar
/// would, and every application is recorded.
/// </summary>
internal sealed class SkillFight : IDisposable
{
    public readonly FightScene Fight = new();
    public readonly List<(float Time, SkillType Type)> Applied = new();
    /// <summary>Hits without an attacker, as every skill deals them: (time, victim, damage, critical).</summary>
    public readonly List<(float Time, string Victim, double Damage, bool Critical)> Hits = new();

    public SkillFight()
    {
        // The level itself stays out of it: no waves come and no phase glides the camera.
        var scene = Fight.Scene;
        if (scene.Levels.Level is { } level) level.Enabled = false;
        scene.Game.Host.RunUntil(() => !scene.CameraController.IsMoving, 5);
        foreach (var c in Fight.Spawner.HomeCharacters.Concat(Fight.Spawner.AwayCharacters).ToList()) Fight.Spawner.DespawnCharacter(c);
        Skill.SkillApplied += d => Applied.Add((Time.Now, d.SkillType));
        Character.DealtDamage += (v, d, c) => Hits.Add((Time.Now, v.GameObject.Name, d.ToDouble(), c));
    }

    public SkillController Controller => Fight.Scene.Battle.GameObject.GetComponentInChildren<SkillController>()
        ?? throw new InvalidOperationException("The battle has no skills.");

    public T Kind<T>() where T : Skill => Controller.Skills.OfType<T>().Single();

    public SkillData Data(SkillType type) => Fight.Scene.Resources.GetSkillData(type.ToString())!;

    /// <summary>Gives the player the skill at the level (0-based) as an owned record.</summary>
    public void Own(SkillType type, int level)
    {
        var skills = Fight.Scene.User.GetSkillModels();
        skills.RemoveAll(s => s.SkillId == Data(type).SkillId);
        skills.Add(new SkillModel(Data(type).SkillId) { Level = level, Count = 1 });
        Fight.Scene.User.SetSkillModels(skills);
    }

    /// <summary>The effect value of the skill at the level.</summary>
    public double Value(SkillType type, int level) => GameUtilities.GetPolynomial(level, Data(type).XPolynomialData).ToDouble();

    public double Power => Fight.Scene.Battle.EconomyController.GetPower().ToDouble();

    public T Home<T>(string name, Vector2 at) where T : Character => Fight.Unit<T>(name, FightScene.FootmanId, true, at, still: true);

    public T Enemy<T>(string name, Vector2 at, int kind = FightScene.FootmanId) where T : Character => Fight.Unit<T>(name, kind, false, at, still: true);

    public void Start(SkillType type) => Controller.OnStartSkill(Data(type));

    public void Stop(SkillType type) => Controller.OnStopSkill(Data(type));

    public void RunFor(double seconds) => Fight.RunFor(seconds);

    public void Dispose() => Fight.Dispose();
}
