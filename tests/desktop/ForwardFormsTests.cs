using System.Numerics;
using Gloamveil.Desktop.Rendering;

namespace Gloamveil.Tests.Desktop;

public class ForwardFormsTests
{
    // Whatever lights a view picks (up to the cap) and whichever of them reach an object, the form
    // it is drawn with was compiled before play: one first needed in play stalls its frame.
    [Theory]
    [InlineData(1, 5, 1, 4)]
    [InlineData(2, 9, 0, 8)]   // the Good cap with more lamps than it shades
    [InlineData(0, 3, 0, 12)]
    public void EveryLightSetAnObjectCanBeShadedWithHasAPreparedForm(int spots, int points, int directional, int cap)
    {
        var baseForm = new ForwardVariant(FogMode: 1, Unlit: false, Gamma: false);
        var prepared = ForwardPrograms.FormsUpTo(baseForm, Math.Min(spots, cap), Math.Min(points, cap), Math.Min(directional, cap), cap).ToHashSet();
        int lights = spots + points + directional;
        for (int mask = 0; mask < 1 << lights; mask++)
        {
            if (BitOperations.PopCount((uint)mask) > cap) continue;
            int s = BitOperations.PopCount((uint)(mask & ((1 << spots) - 1)));
            int p = BitOperations.PopCount((uint)((mask >> spots) & ((1 << points) - 1)));
            int d = BitOperations.PopCount((uint)(mask >> (spots + points)));
            Assert.Contains(baseForm.WithLights(s, p, d), prepared);
        }
        Assert.All(prepared, f => Assert.True(f.Spots + f.Points + f.Directional <= cap));
    }
}
