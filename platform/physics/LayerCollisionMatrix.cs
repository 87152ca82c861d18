namespace Gloamveil.Platform.Physics;

/// <summary>
/// Which layers meet which: a pair of layers set to ignore each other never reports trigger entries
/// and never blocks a character controller; ray casts are untouched (they have their own masks).
/// Content uses it for a body that creatures must see but that must not touch anything, such as the
/// player's sight target beside the character controller.
/// </summary>
public sealed class LayerCollisionMatrix
{
    // Bit b of _collides[a] is set when layers a and b meet; everything meets everything at first.
    private readonly int[] _collides = Enumerable.Repeat(-1, 32).ToArray();

    public bool Collides(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_collides[a] & (1 << b)) != 0;

    /// <summary>The layers that layer <paramref name="layer"/> meets, as a mask.</summary>
    public int MaskOf(int layer) => (uint)layer < 32 ? _collides[layer] : 0;

    public void Ignore(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers are numbers from 0 to 31.");
        if (ignore)
        {
            _collides[a] &= ~(1 << b);
            _collides[b] &= ~(1 << a);
        }
        else
        {
            _collides[a] |= 1 << b;
            _collides[b] |= 1 << a;
        }
    }
}
