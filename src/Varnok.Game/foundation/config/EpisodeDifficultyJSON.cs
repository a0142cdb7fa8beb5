namespace Varnok.Game.Foundation;

/// <summary>The growth factors of one episode in the difficulty JSON.</summary>
public sealed class EpisodeDifficultyJSON
{
    /// <summary>Episode growth factor.</summary>
    public float EGF;

    /// <summary>Level growth factor.</summary>
    public float LGF;
}
