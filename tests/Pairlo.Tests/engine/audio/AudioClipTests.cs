/*
 * Checks how AudioClip turns raw sample arrays into frames, seconds and float samples, and which
 * input its factory methods refuse.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Audio;

public class AudioClipTests
{
    [Fact]
    public void Length_IsFramesOverRate_ForStereo()
    {
        // 16000 samples over 2 channels make 8000 frames, and at 8000 frames a second that is 1 s.
        var clip = AudioClip.FromFloat("s", new float[16000], 2, 8000);
        Assert.Equal((8000, 1f), (clip.FrameCount, clip.Length));
    }

    [Theory]
    [InlineData(3, 8000, 6, "mono (1) or stereo (2)")]
    [InlineData(1, 4000, 6, "sample rate")]
    [InlineData(2, 8000, 5, "whole number of 2-channel frames")]
    [InlineData(1, 8000, 0, "has no samples")]
    public void Refuses_WhatNoDeviceCouldPlay(int channels, int rate, int samples, string reason)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromPcm16("c", new short[samples], channels, rate));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void GetSample_ReadsEitherFormatAsFloat()
    {
        // Samples are interleaved: frame 0 is { 0, -32768 } and frame 1 is { 16384, 0 }. Dividing
        // by 32768 gives -1 and 0.5.
        var pcm = AudioClip.FromPcm16("p", new short[] { 0, -32768, 16384, 0 }, 2, 8000);
        var flt = AudioClip.FromFloat("f", new[] { 0.1f, 0.2f }, 1, 8000);

        Assert.Equal(-1f, pcm.GetSample(0, 1));
        Assert.Equal(0.5f, pcm.GetSample(1, 0));
        Assert.Equal(0.2f, flt.GetSample(1, 0));
    }
}
