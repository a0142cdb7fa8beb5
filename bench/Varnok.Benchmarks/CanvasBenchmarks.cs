using System.Numerics;
using BenchmarkDotNet.Attributes;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Engine.UI;

namespace Varnok.Benchmarks;

/// <summary>
/// A busy screen that did not change since the last frame: 500 elements (300 images, 200 labels) under
/// panels with canvas groups and a masked list, drawn into the frame's list. Nothing may be rebuilt or allocated.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmarks
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(new HostOptions { DrawEveryFrame = true });
        var canvas = RectTransform.Create<Canvas>("Canvas");
        var gold = ProceduralArt.IconSet(ArtIcon.GoldCoin);
        var rounded = ProceduralArt.RoundedRect();
        var viewport = RectTransform.Create<Image>("Viewport", canvas.RectTransform);
        viewport.RectTransform.Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        for (int p = 0; p < 20; p++)
        {
            // 20 rows of: a panel, 14 images and 10 labels = 25 elements each.
            var panel = RectTransform.Create<Image>("Row" + p, viewport.RectTransform);
            panel.Sprite = rounded;
            panel.Type = ImageType.Sliced;
            panel.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -p * 96), new Vector2(-20, 90));
            panel.GameObject.Add(new CanvasGroup { Alpha = p % 2 == 0 ? 1 : 0.8f });
            for (int i = 0; i < 14; i++)
            {
                var icon = RectTransform.Create<Image>("Icon", panel.RectTransform);
                icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10 + i * 40, 0), new Vector2(36, 36));
                if (i % 2 == 0) icon.Sprite = gold[0];
                if (i == 13) { icon.Type = ImageType.Filled; icon.FillAmount = 0.3f; }
            }
            for (int i = 0; i < 10; i++)
            {
                var label = RectTransform.Create<Text>("Label", panel.RectTransform);
                label.RectTransform.Set(new Vector2(0.55f, 0), new Vector2(0.55f, 0), Vector2.Zero, new Vector2(i * 45, 10), new Vector2(44, 70));
                label.SpriteSet = gold;
                label.FontSize = 30;
                label.Value = i % 3 == 0 ? $"<sprite=0> {p * 37 + i}.5K" : i % 3 == 1 ? $"<color=#E6E78A>Lv {i}</color>" : $"+{p + i}%";
            }
        }
        _ui = _host.Ui.System;
        _host.Step();
        Draw();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int DrawUnchangedCanvasOf500Elements() => Draw();

    /// <summary>A whole still frame: events, the layout pass over the 500 elements, and the draw.</summary>
    [Benchmark]
    public long StepUnchangedFrame()
    {
        _host.Step();
        return _host.FrameCount;
    }

    private int Draw()
    {
        _list.Reset();
        _ui.Draw(_list);
        return _list.Commands.Count;
    }
}
