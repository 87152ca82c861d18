namespace Gloamveil.Platform.Audio;

/// <summary>The taper applied to a block of samples before its spectrum is taken.</summary>
public enum FFTWindow
{
    Rectangular,
    Triangle,
    Hamming,
    Hanning,
    Blackman,
    BlackmanHarris,
}
