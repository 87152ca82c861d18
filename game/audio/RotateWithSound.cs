/*
 * While the source plays, each Update averages the band's spectrum bins, smooths that through a
 * ring buffer and uses it, scaled and held to 0..1, to blend two rotations. Start must run first
 * to size the spectrum buffer. The ring's sum, position and count persist between frames.
 */
using System.Numerics;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Audio;

/// <summary>
/// Turns a target between a quiet and a loud orientation following how loud one frequency band of
/// its own source is, smoothed over the last five frames.
/// </summary>
public class RotateWithSound : Component
{
    public Transform? target;
    public float volumeFactor = 20f;
    public Vector3 m_quietRotation;
    public Vector3 m_loudRotation;
    public float[] freqData = Array.Empty<float>();
    public int nSamples = 256;
    public int fMax = 24000;
    public float frqLow = 200f;
    public float frqHigh = 800f;
    public Quaternion m_quietQuat = Quaternion.Identity;
    public Quaternion m_loudQuat = Quaternion.Identity;
    public int sizeFilter = 5;
    public float[]? filter;
    public float filterSum;
    public int posFilter;
    public int qSamples;

    private AudioSource? _source;

    protected override void Start()
    {
        freqData = new float[nSamples];
        m_quietQuat = QuaternionEx.Euler(m_quietRotation);
        m_loudQuat = QuaternionEx.Euler(m_loudRotation);
        _source = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        // Stays 0 when nothing plays, so the target snaps to quiet while the ring keeps its old
        // samples.
        var a = 0f;
        if (_source is not null && _source.IsPlaying)
            a = Mathf.Clamp(volumeFactor * movingAverage(bandVolume(frqLow, frqHigh)), 0f, 1f);
        if (target is not null) target.LocalRotation = Quaternion.Slerp(m_quietQuat, m_loudQuat, a);
    }

    public float bandVolume(float fLow, float fHigh)
    {
        // Low is clamped first: high is then held at or above it, keeping the divisor at least 1.
        fLow = Mathf.Clamp(fLow, 20f, fMax);
        fHigh = Mathf.Clamp(fHigh, fLow, fMax);
        _source?.GetSpectrumData(freqData, 0, FFTWindow.BlackmanHarris);
        // With the defaults, 200 * 256 / 24000 = 2.13 gives bin 2 and 800 gives bin 8: seven bins.
        var lowBin = (int)MathF.Floor(fLow * nSamples / fMax);
        var highBin = (int)MathF.Floor(fHigh * nSamples / fMax);
        var sum = 0f;
        for (var i = lowBin; i <= highBin && i < freqData.Length; i++) sum += freqData[i];
        return sum / (highBin - lowBin + 1);
    }

    public float movingAverage(float sample)
    {
        if (qSamples == 0) filter = new float[sizeFilter];
        filterSum = filterSum - filter![posFilter] + sample;
        filter[posFilter] = sample;
        posFilter++;
        // Taken before the wrap, so the fifth sample makes it 5; until then the sum is divided by
        // the samples so far.
        qSamples = Math.Max(qSamples, posFilter);
        posFilter %= sizeFilter;
        return filterSum / qSamples;
    }
}
