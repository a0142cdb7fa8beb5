/*
 * Builds units for tests that need movement and states but no battle. MovingUnits owns the host
 * and assembles each unit from a prefab, TestUnit opens the battle-state handler to the test, and
 * CountingStateController wraps the real states so that their calls are logged before being passed
 * on. Create MovingUnits before the units, and dispose it to release the host.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

/// <summary>
/// Moving units on a bare headless host (no battle: no army lists, no economy), each with a machine whose states
/// count their calls, so stuns, pauses and the driving can be watched on the manual clock.
/// </summary>
internal sealed class MovingUnits : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time gravity
    /// is set.
    /// </summary>
    public readonly HeadlessHost Host = HeadlessHost.Create();

    public static readonly CharacterData Data = new()
    {
        CharacterId = 0, Name = "Footman", Radius = 0.25f, AttackDistance = 0.5f, RotateSpeed = 5f, MoveSpeed = 1f,
    };

    private static readonly AnimatorController Animations = new AnimatorController()
        .Add("IdleState", new AnimationClip("IdleState") { Loop = true, Length = 1f });

    /// <summary>
    /// Without gravity a body's velocity changes only through what the test or the unit does.
    /// </summary>
    public MovingUnits() => Physics2D.Gravity = Vector2.Zero;

    /// <summary>
    /// Returns a unit that is initialised and ready to use; when data is null the shared footman
    /// figures apply.
    /// </summary>
    public TestUnit Unit(string name, bool isHome, Vector3 position, CharacterData? data = null)
    {
        var unit = new Prefab(name, () =>
        {
            var root = new GameObject(name);
            root.Transform.Position = position;
            var character = root.AddComponent<TestUnit>();
            // Set while the prefab is being built, so the data is in place before
            // InitializeCharacter runs.
            character.CharacterData = data ?? Data;
            root.AddComponent<Rigidbody2D>().GravityScale = 0;
            root.AddComponent<CircleCollider2D>().Radius = (data ?? Data).Radius;
            root.AddComponent<Animator>().Controller = Animations;
            root.AddComponent<CountingStateController>();
            return root;
        }).Instantiate<TestUnit>();
        unit.InitializeCharacter(isHome, fromPool: false);
        // Set after initialisation so that these figures are the ones that stand, whatever it
        // assigned.
        unit.MoveSpeed = (data ?? Data).MoveSpeed;
        unit.MaxHealth = unit.Health = 100;
        return unit;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A moving unit whose battle-state handler the test can call.</summary>
internal sealed class TestUnit : MovableCharacter
{
    public void Battle(GameState state) => OnStateChanged(state);

    public CountingStateController Machine => (CountingStateController)StateController!;
}

/// <summary>The shared set, each state wrapped to count its entries, exits and ticks under its key's name.</summary>
internal sealed class CountingStateController : StateController
{
    public readonly List<string> Calls = new();

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// The keys are the plain state types, so a SetState(typeof(PauseState)) from game code finds
    /// the wrapper without knowing about it.
    /// </summary>
    protected override void CreateStates()
    {
        var unit = Character;
        States[typeof(IdleState)] = new Counted<IdleState>(this, new IdleState(this, unit), unit);
        States[typeof(MoveState)] = new Counted<MoveState>(this, new MoveState(this, unit), unit);
        States[typeof(RotateState)] = new Counted<RotateState>(this, new RotateState(this, unit), unit);
        States[typeof(AttackState)] = new Counted<AttackState>(this, new AttackState(this, unit), unit);
        States[typeof(PauseState)] = new Counted<PauseState>(this, new PauseState(this, unit), unit);
        States[typeof(DieState)] = new Counted<DieState>(this, new DieState(this, unit), unit);
    }

    /// <summary>
    /// Gives the wrapped state itself; the cast holds because each key is stored with a wrapper of
    /// the same type.
    /// </summary>
    public State Inner<T>() where T : State => ((Counted<T>)States[typeof(T)]).Inner;

    /// <summary>
    /// Each logged call is written down before it is forwarded, so if an inner state switches state
    /// during its own call, the log keeps the outer call first. Update and FixedUpdate are
    /// forwarded without being logged.
    /// </summary>
    private sealed class Counted<T>(CountingStateController controller, T inner, MovableCharacter unit) : State(controller, unit)
        where T : State
    {
        /// <summary>
        /// Taken from the inner type, so entries read "enter PauseState" and not the wrapper's
        /// name.
        /// </summary>
        private readonly string _name = typeof(T).Name;
        public readonly T Inner = inner;

        public override void Enter() { controller.Calls.Add("enter " + _name); Inner.Enter(); }
        public override void Exit() { controller.Calls.Add("exit " + _name); Inner.Exit(); }
        public override void Tick() { controller.Calls.Add("tick " + _name); Inner.Tick(); }
        public override void Update() => Inner.Update();
        public override void FixedUpdate() => Inner.FixedUpdate();
        public override void ResetState() { controller.Calls.Add("reset " + _name); Inner.ResetState(); }
    }
}
