namespace Varnok.Engine;

/// <summary>How a looping tween repeats: from the start, back and forth, or adding its change each loop.</summary>
public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>Fast takes the shortest way to the angle; Beyond360 turns the full amount asked.</summary>
public enum RotateMode { Fast, Beyond360 }

public enum PathKind { Linear, CatmullRom }
