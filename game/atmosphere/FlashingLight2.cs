using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Atmosphere;

/// <summary>A failing lamp: on most frames it switches between on and off, swapping its bulb's material.</summary>
public class FlashingLight2 : Component
{
    public float flickerProb = 0.7f;
    public Material? onMat;
    public Material? offMat;
    public MeshRenderer? meshComp;
    public bool isOn = true;

    protected override void Start()
    {
        meshComp = GetComponent<MeshRenderer>() ?? Transform.Find("Mesh")?.GameObject.GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        if (GameRandom.Value > flickerProb) return;
        var light = GetComponent<Light>();
        if (isOn)
        {
            if (light is not null) light.Enabled = false;
            if (meshComp is not null) meshComp.Material = offMat;
        }
        else
        {
            if (light is not null) light.Enabled = true;
            if (meshComp is not null) meshComp.Material = onMat;
        }
        isOn = !isOn;
    }
}
