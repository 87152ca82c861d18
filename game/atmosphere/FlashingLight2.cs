using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Atmosphere;

/// <summary>
/// A failing lamp: on most frames it switches between on and off, swapping its bulb's material;
/// with reduced flashing it holds each state for half a second.
/// </summary>
public class FlashingLight2 : Component
{
    public float flickerProb = 0.7f;
    public Material? onMat;
    public Material? offMat;
    public MeshRenderer? meshComp;
    public bool isOn = true;
    private float _heldFor;

    protected override void Start()
    {
        meshComp = GetComponent<MeshRenderer>() ?? Transform.Find("Mesh")?.GameObject.GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        _heldFor += Time.DeltaTime;
        if (FlashSafety.Reduced && _heldFor < FlashSafety.MinSecondsPerChange) return;
        if (GameRandom.Value > flickerProb) return;
        _heldFor = 0f;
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
