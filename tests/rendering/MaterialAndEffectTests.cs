/*
 * Checks material parameters, camera image effects and generated textures without a graphics
 * device. Materials are read back by name and by property, and an effect is run by hand so that
 * its target image can be asked what was copied into it. Textures are tested through their pixel
 * array and version number.
 */
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Rendering;

public class MaterialAndEffectTests : EngineFixture
{
    private sealed class TintEffect : ImageEffect
    {
        public override void OnRenderImage(RenderImage source, RenderImage destination)
        {
            // The value is set on the effect's own material before the copy, so the target's
            // LastMaterial carries it.
            Material.SetFloat("_Intensity", 0.5f);
            Graphics.Blit(source, destination, Material);
        }
    }

    [Fact]
    public void NamedParametersAndTheirConventionalAliases()
    {
        var m = new Material(Shader.Find("Diffuse"));
        m.SetColor("_Color", Color.Red);
        Assert.Equal(Color.Red, m.Color);
        m.EmissionColor = Color.Blue;
        Assert.Equal(Color.Blue, m.GetColor("_EmissionColor"));
        var tex = new Texture2D(4, 4);
        m.SetTexture("_MainTex", tex);
        Assert.Same(tex, m.MainTexture);

        m.SetFloat("flip_down", 0.8f);
        m.SetFloat("flip_down", float.NaN); // refused: the last good value stays
        Assert.Equal(0.8f, m.GetFloat("flip_down"));
        // "scale" was never set, so the fallback passed in comes back.
        Assert.Equal(1f, m.GetFloat("scale", 1f));

        // The copy is changed afterwards and the first material read again, to show that the two
        // share no values.
        var copy = new Material(m);
        copy.SetFloat("flip_down", 0.1f);
        copy.Color = Color.White;
        Assert.Equal(0.8f, m.GetFloat("flip_down"));
        Assert.Equal(Color.Red, m.Color);
    }

    [Fact]
    public void CameraEffectsComeInOrderAndRecordTheirCopyHeadless()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        var first = cam.GameObject.AddComponent<TintEffect>();
        first.Shader = Shader.Find(ImageEffectShaders.GlitchName);
        var second = cam.GameObject.AddComponent<TintEffect>();
        var effects = new List<IImageEffect>();
        // Fills the list it is given, in the order the effects were added to the object.
        cam.GetImageEffects(effects);
        Assert.Equal(new IImageEffect[] { first, second }, effects);

        var src = new RenderImage(320, 180);
        var dst = new RenderImage(320, 180);
        first.OnRenderImage(src, dst);
        Assert.Equal(1, dst.BlitCount);
        Assert.Same(src, dst.LastSource);
        Assert.Equal(ImageEffectShaders.GlitchName, dst.LastMaterial!.Shader.Name);
        Assert.Equal(0.5f, dst.LastMaterial.GetFloat("_Intensity"));
    }

    [Fact]
    public void GeneratedTexturesCountAppliedChanges()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(1, 1, Color.White);
        // Writing a pixel leaves the version alone; only Apply raises it.
        Assert.Equal(0, t.Version);
        t.Apply();
        Assert.Equal(1, t.Version);
        // Pixels are stored row by row, so (1, 1) in a texture 2 wide is at 1 * 2 + 1 = 3.
        Assert.Equal(Color.White, t.Pixels[3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(2, 0, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
        // A texture made from a path has no pixels to edit here, so writing one throws.
        Assert.Throws<InvalidOperationException>(() => new Texture2D("textures/noise.png").SetPixel(0, 0, Color.Black));
    }
}
