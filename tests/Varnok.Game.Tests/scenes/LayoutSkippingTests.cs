/*
 * Plays one scripted run twice through the real game, with the UI laying out every canvas in one
 * and skipping in the other, and compares them frame by frame. Watch sets the mode and hooks a
 * Recorder into the engine, which walks the scene trees in the render phase and keeps one hash per
 * frame. Hashes tell only that a frame differs, so on a mismatch both runs are played again with
 * detailAt set to that frame, and the first differing object is named. This needs runs that repeat
 * exactly, and Watch must be called before the frames to be compared.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Tests.Battle;
using Varnok.Game.Tests.Journey;

namespace Varnok.Game.Tests;

/// <summary>
/// The layout pass skips canvases whose trees did not change. Twin runs of the real game, one laying out every
/// canvas every frame and one skipping, must leave every rect of every object the same after every frame: a
/// change the skipping misses shows as a rect that the full pass would have moved.
/// </summary>
public class LayoutSkippingTests
{
    public static TheoryData<string> Runs() => new() { "start into the battle", "battle at 3x", "menus" };

    [Theory]
    [MemberData(nameof(Runs))]
    public void EveryRectEqualsTheOneAFullPassEveryFrameLeaves(string run)
    {
        // A detailAt of -1 matches no frame index, so these first plays keep hashes only.
        var full = Play(run, everyFrame: true, detailAt: -1);
        var skipping = Play(run, everyFrame: false, detailAt: -1);

        // Gives the first differing index, or -1 when the shared length agrees; a run that is
        // merely longer is caught by the count check further down.
        int differs = Enumerable.Range(0, Math.Min(full.Frames.Count, skipping.Frames.Count))
            .FirstOrDefault(i => full.Frames[i] != skipping.Frames[i], -1);
        if (differs >= 0)
        {
            var a = Play(run, everyFrame: true, detailAt: differs).Detail!;
            var b = Play(run, everyFrame: false, detailAt: differs).Detail!;
            Assert.Fail($"frame {differs}: {FirstDifference(a, b)}");
        }
        Assert.Equal(full.Frames.Count, skipping.Frames.Count);
        // The scenes kept changing, and the skipping run laid out far fewer canvases.
        Assert.True(full.Frames.Distinct().Count() > 10, "the layout hardly changed");
        // Less than a quarter: with 4000 canvases laid out by the full run, the skipping run may
        // have at most 999. Without this the test would also pass if skipping never happened.
        Assert.True(skipping.LaidOut * 4 < full.LaidOut, $"laid out {skipping.LaidOut} canvases against {full.LaidOut}");
    }

    /// <summary>
    /// Detail stays null unless the run reached the frame asked for.
    /// </summary>
    private sealed record Result(List<ulong> Frames, int LaidOut, List<string>? Detail);

    private static Result Play(string run, bool everyFrame, int detailAt)
    {
        switch (run)
        {
            case "start into the battle":
            {
                using var game = GameHost.Start(fixedSeed: 7);
                var rec = Watch(game.Host.Engine, everyFrame, detailAt);
                game.Host.RunFor(8);
                Assert.Equal(GameScenes.GameplayScene, game.ActiveScene);
                // The result is taken before the using disposes the game, and its lists stay
                // readable afterwards.
                return rec.Result;
            }
            case "battle at 3x":
            {
                using var battle = BattleScene.Start();
                var rec = Watch(battle.Game.Host.Engine, everyFrame, detailAt);
                battle.Battle.EconomyController.SetGameSpeed(3f);
                battle.Game.Host.RunFor(12);
                return rec.Result;
            }
            default:
            {
                using var driver = JourneyDriver.Start();
                var rec = Watch(driver.Game.Host.Engine, everyFrame, detailAt);
                // Army closes the round, so a tab already shown once is also laid out on return.
                foreach (var tab in new[] { "Army", "Upgrades", "Store", "Events", "Army" })
                {
                    driver.Tap(tab);
                    driver.Wait(1.5);
                }
                driver.Tap("Settings");
                driver.Wait(1);
                driver.Tap("Close");
                driver.Wait(1);
                return rec.Result;
            }
        }
    }

    private static Recorder Watch(Varnok.Engine.Engine engine, bool everyFrame, int detailAt)
    {
        var ui = engine.GetOrAddSystem<UiSystem>();
        ui.LayOutEveryFrame = everyFrame;
        var rec = engine.GetOrAddSystem<Recorder>();
        rec.Ui = ui;
        rec.DetailAt = detailAt;
        // Start-up frames ran before the mode was set, so their layouts are subtracted from the
        // run's count.
        rec.LaidOutBefore = ui.CanvasLayoutCount;
        return rec;
    }

    private static string FirstDifference(List<string> a, List<string> b)
    {
        // Both lists are in visiting order, so equal positions should describe the same object; a
        // difference in length matters only when the shared part agrees.
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return $"full pass {a[i]}, skipping {b[i]}";
        return $"{a.Count} objects against {b.Count}";
    }

    /// <summary>After the layout phase of every frame: a hash of every rect transform and group in the scenes.</summary>
    private sealed class Recorder : IEngineSystem
    {
        private readonly List<ulong> _frames = new();
        private List<string>? _detail;
        private Varnok.Engine.Engine _engine = null!;

        public UiSystem Ui = null!;
        public int DetailAt = -1;
        public int LaidOutBefore;

        public Result Result => new(_frames, Ui.CanvasLayoutCount - LaidOutBefore, _detail);

        public FramePhase Phases => FramePhase.Render;

        public void Attach(Varnok.Engine.Engine engine) => _engine = engine;

        public void Run(FramePhase phase, float dt)
        {
            // The count before adding is the index of the current frame: DetailAt 0 picks the
            // first one recorded.
            var detail = _frames.Count == DetailAt ? new List<string>() : null;
            ulong hash = 14695981039346656037UL;
            foreach (var scene in new[] { _engine.Scenes.Persistent, _engine.Scenes.ActiveScene })
                foreach (var root in scene.GetRootGameObjects())
                    Visit(root.Transform, root.Name, ref hash, detail);
            _frames.Add(hash);
            if (detail is not null) _detail = detail;
        }

        private static void Visit(Transform t, string path, ref ulong hash, List<string>? detail)
        {
            if (t is RectTransform rt)
            {
                // Five vectors fill slots 0 to 9, the resulting rect 10 to 13, the local position
                // 14 and 15, and the layout group's preferred size 16.
                Span<float> v = stackalloc float[17];
                Put(v, 0, rt.AnchorMin); Put(v, 2, rt.AnchorMax); Put(v, 4, rt.Pivot);
                Put(v, 6, rt.AnchoredPosition); Put(v, 8, rt.SizeDelta);
                var r = rt.Rect;
                v[10] = r.X; v[11] = r.Y; v[12] = r.Width; v[13] = r.Height;
                v[14] = rt.LocalPosition.X; v[15] = rt.LocalPosition.Y;
                var group = rt.GameObject.GetComponent<LayoutGroup>();
                // Packs two numbers into one slot without letting a swap cancel out: 100 by 50
                // gives 791950, 50 by 100 gives 396050.
                v[16] = group is null ? 0 : group.PreferredSize.X * 7919 + group.PreferredSize.Y;
                // Hashes the raw bits, with no tolerance, so even a last-digit difference in a
                // float counts. The result depends on order, which is why the tree is walked the
                // same way each time.
                foreach (float f in v) hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
                detail?.Add(path + " " + string.Join(",", v.ToArray().Select(f => f.ToString("R"))));
            }
            // Done for plain transforms too, so a child added or removed changes the hash even
            // where no rect is involved.
            hash = (hash ^ (ulong)t.ChildCount) * 1099511628211UL;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i);
                // The path is only extended when detail is wanted, which spares building a string
                // per object in the ordinary frames.
                Visit(c, detail is null ? path : path + "/" + c.GameObject.Name, ref hash, detail);
            }
        }

        private static void Put(Span<float> v, int at, Vector2 p)
        {
            v[at] = p.X;
            v[at + 1] = p.Y;
        }
    }
}
