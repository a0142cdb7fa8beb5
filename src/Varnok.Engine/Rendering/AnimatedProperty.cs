namespace Varnok.Engine;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    RotationZ,
    /// <summary>Both x and y of the local scale.</summary>
    Scale,
    ScaleX,
    ScaleY,
    /// <summary>An index into the track's sprites, shown by the target's sprite renderer; held until the next key.</summary>
    SpriteIndex,
    /// <summary>The alpha of the target's sprite renderer colour.</summary>
    Alpha,
}
