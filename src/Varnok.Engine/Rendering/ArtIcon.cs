namespace Varnok.Engine;

/// <summary>The icons <see cref="ProceduralArt"/> can draw.</summary>
public enum ArtIcon { GoldCoin, Gem, Trophy, Meat, Key, Ticket, Crown, Potion, Lock, Star, Heart, Sword }
