using System.Numerics;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.World;

/// <summary>
/// The pickup on soul shards, bonus pickups and the puzzle piece. Lifecycle: Start takes the child
/// "Mesh" and finds the hub → every frame the mesh shows only within 30 units of the player and the
/// light pulses only within 10 → the player's trigger entry reports the pickup to the hub, which
/// counts and removes it by its tag.
/// </summary>
public class BubblePop : Component
{
    // Beyond 30 units (compared squared) the body is not drawn at all.
    private const float MeshRangeSquared = 900f;

    // Beyond 10 units (compared squared) the light is off.
    private const float LightRangeSquared = 100f;

    // The light's intensity is peak × sin(2 × level time): a pulse of period π seconds.
    private const float PulseRate = 2f;

    public static VornPlayer? s_player;
    public GameObject? m_mesh;
    public float m_maxLightIntensity = 4.7f;

    static BubblePop() => ProcessStatics.Register(() => s_player = null);

    protected override void Start()
    {
        var mesh = Transform.Find("Mesh");
        if (mesh is not null) m_mesh = mesh.GameObject;
        if (!Exists(s_player)) s_player = GameObject.Find("Player")?.GetComponent<VornPlayer>();
    }

    protected override void Update()
    {
        if (!Exists(s_player)) return;
        var d2 = Vector3.DistanceSquared(s_player!.Transform.Position, Transform.Position);

        if (m_mesh is not null)
        {
            var show = d2 <= MeshRangeSquared;
            if (m_mesh.ActiveSelf != show) m_mesh.SetActive(show);
        }

        var light = GetComponent<Light>();
        if (light is null) return;
        if (d2 > LightRangeSquared)
        {
            if (light.Enabled) light.Enabled = false;
            return;
        }
        if (!light.Enabled) light.Enabled = true;
        // Negative for half of each period; the renderer decides what a negative light looks like.
        light.Intensity = m_maxLightIntensity * MathF.Sin(PulseRate * Time.TimeSinceLevelLoad);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        if (!Exists(s_player)) s_player = other.GameObject.GetComponent<VornPlayer>();
        s_player?.collectObjective(GameObject);
    }
}
