using System.Numerics;
using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Physics;

/// <summary>
/// The step leaves the places of bodies and colliders that went as holes until they are many. Contacts solve in
/// the order the pair search finds them, so a crowd that changes between steps must come out bit for bit as when
/// the lists are squeezed at every step.
/// </summary>
public class StepOrderTests
{
    [Theory]
    [InlineData(1, 1100)]
    [InlineData(2, 300)]
    public void ACrowdChangingBetweenStepsSolvesAsWithTheListsSqueezedEveryStep(int seed, int crowd)
    {
        var squeezed = Run(seed, crowd, compactEveryStep: true);
        var holed = Run(seed, crowd, compactEveryStep: false);
        Assert.Equal(squeezed.Trace, holed.Trace);
        Assert.Equal(squeezed.Poses, holed.Poses);
        Assert.Contains(squeezed.Trace, call => call.Contains('+'));
        Assert.Contains(squeezed.Trace, call => call.Contains('-'));
    }

    private static (List<string> Trace, List<long> Poses) Run(int seed, int crowd, bool compactEveryStep)
    {
        using var host = HeadlessHost.Create();
        var world = PhysicsScene.World();
        world.CompactEveryStep = compactEveryStep;
        world.CheckPushedState = true;
        var random = new RandomSource(seed);
        var trace = new List<string>();
        var all = new List<GameObject>();
        int side = (int)MathF.Sqrt(crowd);
        // A crowd of overlapping bodies, which push each other every step.
        for (int i = 0; i < crowd; i++)
            all.Add(PhysicsScene.Circle($"C{i}", new Vector2(i % side * 0.45f, i / side * 0.45f), 0.3f).GameObject);
        // Shots flying through it, and far posts that coarsen the grid.
        for (int i = 0; i < 30; i++)
        {
            var shot = PhysicsScene.Circle($"S{i}", new Vector2(-3, random.Range(0f, side * 0.45f)), 0.2f, trigger: true,
                body: RigidbodyType2D.Kinematic, trace: trace);
            shot.AttachedRigidbody!.Velocity = new Vector2(random.Range(20f, 60f), 0);
            all.Add(shot.GameObject);
        }
        foreach (var far in new[] { new Vector2(-4000, -4000), new Vector2(4000, 4000), new Vector2(-4000, 4000) })
            PhysicsScene.Circle("Far", far, 1f, body: RigidbodyType2D.Static);

        var poses = new List<long>();
        var gone = new List<GameObject>();
        for (int step = 0; step < 40; step++)
        {
            // Between steps: some leave, some come back, some are placed elsewhere, a few are new.
            for (int k = 0; k < 8; k++)
            {
                var go = all[random.Range(0, all.Count)];
                if (!go.ActiveSelf) continue;
                go.SetActive(false);
                gone.Add(go);
            }
            for (int k = 0; k < 5 && gone.Count > 0; k++)
            {
                int at = random.Range(0, gone.Count);
                gone[at].SetActive(true);
                gone.RemoveAt(at);
            }
            for (int k = 0; k < 3; k++)
            {
                var body = all[random.Range(0, all.Count)].GetComponent<Rigidbody2D>();
                if (body is not null) body.Position = new Vector2(random.Range(0f, side * 0.45f), random.Range(0f, side * 0.45f));
            }
            for (int k = 0; k < 2; k++)
                all.Add(PhysicsScene.Circle($"N{step}.{k}", new Vector2(random.Range(0f, side * 0.45f), random.Range(0f, side * 0.45f)), 0.3f).GameObject);

            world.Simulate(0.02f);
            trace.Add($"step {step}");
            foreach (var go in all)
            {
                var p = go.Transform.Position;
                poses.Add((long)BitConverter.SingleToInt32Bits(p.X) << 32 | (uint)BitConverter.SingleToInt32Bits(p.Y));
            }
        }
        Assert.True(world.PushedStateMismatches == 0, world.FirstMismatch);
        return (trace, poses);
    }
}
