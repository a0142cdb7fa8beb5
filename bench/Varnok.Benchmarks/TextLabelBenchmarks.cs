/*
 * Measures redrawing text whose layout is already worked out. Setup builds 200 labels of mixed
 * kinds and runs DrawAll once, so the benchmark, which repeats the same DrawAll, meets layouts
 * that have seen the same text, style and size before.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Varnok.Engine;
using Varnok.Engine.Headless;

namespace Varnok.Benchmarks;

/// <summary>
/// 200 text labels that did not change since the last frame, laid out (a cache check) and drawn into the
/// frame's list: the steady cost of a busy screen's text.
/// </summary>
[MemoryDiagnoser]
public class TextLabelBenchmarks
{
    private const int Labels = 200;
    private readonly TextLayout[] _layouts = new TextLayout[Labels];
    private readonly string[] _texts = new string[Labels];
    private readonly TextStyle[] _styles = new TextStyle[Labels];
    private readonly DrawList _list = new();
    private readonly Vector2 _size = new(360, 80);

    [GlobalSetup]
    public void Setup()
    {
        var gold = ProceduralArt.IconSet(ArtIcon.GoldCoin);
        for (int i = 0; i < Labels; i++)
        {
            _layouts[i] = new TextLayout();
            // Three kinds in turn: label 3 is a sprite with "111.5K", label 4 has a coloured "Lv
            // 4", label 5 is plain text.
            _texts[i] = i % 3 == 0
                ? $"<sprite=0> {i * 37}.5K"
                : i % 3 == 1 ? $"<color=#E6E78A>Lv {i}</color> Knight" : $"Upgrade cost {i} gold, power +{i % 9}%";
            _styles[i] = new TextStyle(FontAsset.Default, 34, TextAlignment.MiddleCenter, true,
                i % 2 == 0 ? TextOverflow.Ellipsis : TextOverflow.Overflow, i % 4 == 0 ? 18 : 0, 1, gold);
        }
        // Does the first layout here, outside the measurement.
        DrawAll();
    }

    [Benchmark]
    public int LayOutAndDraw200UnchangedLabels() => DrawAll();

    private int DrawAll()
    {
        // Without the reset the commands of every call would pile up in the shared list.
        _list.Reset();
        var metrics = MonoFontMetrics.Instance;
        for (int i = 0; i < Labels; i++)
        {
            _layouts[i].Update(_texts[i], _styles[i], metrics, _size);
            _layouts[i].Draw(_list, new Vector2(i, i), 1, Color.White);
        }
        return _list.Commands.Count;
    }
}
