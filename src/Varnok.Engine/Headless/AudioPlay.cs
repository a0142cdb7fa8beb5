namespace Varnok.Engine.Headless;

/// <summary>One start of a clip as the null audio backend saw it: engine time, clip, volume and loop flag.</summary>
public readonly record struct AudioPlay(double Time, AudioClip Clip, float Volume, bool Loop);
