using System.Buffers.Binary;

namespace Gloamveil.FaultRuns;

/// <summary>
/// Damages bytes the ways stored data gets damaged: bytes changed, lost or added, a cut-off end,
/// a 32-bit field set to a boundary value, a stretch copied over another.
/// </summary>
internal sealed class Mutator
{
    // Counts and sizes at and around the readers' limits and the integers' edges.
    static readonly int[] Boundaries = [0, 1, -1, 2, 3, 7, 255, 256, 65_535, 65_536, 65_537, 262_143, 262_144, 262_147, int.MaxValue, int.MinValue];

    readonly Random _random;
    readonly byte[] _word = new byte[4];

    public Mutator(int seed) => _random = new Random(seed);

    public Random Random => _random;

    public byte[] Mutate(byte[] original)
    {
        var bytes = new List<byte>(original);
        int steps = _random.Next(1, 4);
        for (int s = 0; s < steps && bytes.Count > 0; s++)
        {
            int at = _random.Next(bytes.Count);
            switch (_random.Next(7))
            {
                case 0: bytes[at] = (byte)_random.Next(256); break;
                case 1: bytes[at] ^= (byte)(1 << _random.Next(8)); break;
                case 2: bytes.RemoveRange(at, Math.Min(bytes.Count - at, _random.Next(1, 9))); break;
                case 3: bytes.InsertRange(at, RandomBytes(_random.Next(1, 9))); break;
                case 4: bytes.RemoveRange(at, bytes.Count - at); break;
                case 5:
                    if (at + 4 <= bytes.Count)
                    {
                        BinaryPrimitives.WriteInt32LittleEndian(_word, Boundaries[_random.Next(Boundaries.Length)]);
                        for (int i = 0; i < 4; i++) bytes[at + i] = _word[i];
                    }
                    break;
                default:
                    int from = _random.Next(bytes.Count), length = Math.Min(_random.Next(1, 33), Math.Min(bytes.Count - from, bytes.Count - at));
                    var piece = bytes.GetRange(from, length);
                    for (int i = 0; i < length; i++) bytes[at + i] = piece[i];
                    break;
            }
        }
        return [.. bytes];
    }

    byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        _random.NextBytes(bytes);
        return bytes;
    }
}
