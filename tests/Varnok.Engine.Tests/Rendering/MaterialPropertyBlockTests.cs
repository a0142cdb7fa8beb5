/*
 * Checks that a MaterialPropertyBlock replaces values set under the same name, returns the given
 * default for missing ones and copies its contents to another block.
 */
namespace Varnok.Engine.Tests.Rendering;

public class MaterialPropertyBlockTests
{
    [Fact]
    public void ValuesAreSetReplacedAndCopied()
    {
        var a = new MaterialPropertyBlock();
        Assert.True(a.IsEmpty);
        Assert.Equal(0.25f, a.GetFloat(MaterialPropertyBlock.Transition, 0.25f));
        a.SetFloat("_Transition", 1);
        a.SetColor("_TargetColor", Color.White);
        a.SetFloat("_Transition", 0.5f);
        a.SetFloat("_Other", 3);

        var b = new MaterialPropertyBlock();
        b.SetFloat("_Stale", 9);
        b.CopyFrom(a);
        // Changed after the copy, to show that b keeps its own 0.5. The copy also replaces what b
        // held before, so "_Stale" is gone.
        a.SetFloat("_Transition", 0);
        Assert.Equal((0.5f, 3f, Color.White, false), (b.GetFloat("_Transition"), b.GetFloat("_Other"), b.GetColor("_TargetColor"), b.HasFloat("_Stale")));
        Assert.Equal(0f, a.GetFloat("_Transition"));
        // Floats and colours are looked up apart: a name set as a float is not found as a colour.
        Assert.False(b.HasColor("_Transition"));
    }
}
