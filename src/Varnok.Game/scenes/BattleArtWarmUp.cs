using Varnok.Game.Units;

namespace Varnok.Game;

/// <summary>
/// Paints ahead, on worker threads, the sprites the battle screen paints when it is first built (icons of the
/// top bar, pages and event buttons, every skill's icon, every unit kind's figure), so the frame that builds it
/// does not paint them. The same calls make the same pixels on any thread; a sprite this list misses, or has not
/// reached yet, is painted when first asked for, as before.
/// </summary>
internal static class BattleArtWarmUp
{
    private static readonly (ArtIcon Icon, int Size)[] Icons =
    {
        (ArtIcon.Star, 128), (ArtIcon.Trophy, 104), (ArtIcon.Star, 96), (ArtIcon.Trophy, 96), (ArtIcon.Star, 88),
        (ArtIcon.Gem, 96), (ArtIcon.Star, 80), (ArtIcon.Crown, 96), (ArtIcon.Sword, 104), (ArtIcon.Sword, 96),
        (ArtIcon.Trophy, 64), (ArtIcon.Star, 64), (ArtIcon.Lock, 128), (ArtIcon.Heart, 96), (ArtIcon.Key, 128),
        (ArtIcon.Gem, 72), (ArtIcon.Gem, 64), (ArtIcon.Crown, 64), (ArtIcon.GoldCoin, 96), (ArtIcon.Sword, 64),
        (ArtIcon.Sword, 72), (ArtIcon.Star, 48), (ArtIcon.Potion, 96), (ArtIcon.Meat, 96), (ArtIcon.GoldCoin, 64),
        (ArtIcon.Meat, 64), (ArtIcon.Lock, 96), (ArtIcon.Lock, 64), (ArtIcon.Lock, 48), (ArtIcon.Key, 96), (ArtIcon.Key, 64),
    };

    // Every kind: the shop's offers and the first waves pick among them.
    private static readonly string[] Figures =
    {
        UnitKinds.Wizard, UnitKinds.Brick, UnitKinds.Wagon, UnitKinds.Tower, UnitKinds.Ranged, UnitKinds.Spearman,
        UnitKinds.Axe, UnitKinds.Melee, UnitKinds.Tank, UnitKinds.Healer, UnitKinds.Slingshot, UnitKinds.Minigun, UnitKinds.Blade,
    };

    private static readonly Func<Sprite>[] Others =
    {
        () => ProceduralArt.Ring(128, 10), UnitArt.BossMark, UnitArt.AxeHead,
        () => ProceduralArt.Circle(128), () => ProceduralArt.Circle(64), () => ProceduralArt.Circle(48), () => ProceduralArt.Circle(32),
    };

    private const int Workers = 3;

    /// <summary>Queues the painting on a few pool threads; returns at once.</summary>
    public static void Start()
    {
        for (int w = 0; w < Workers; w++)
        {
            int worker = w;
            ThreadPool.QueueUserWorkItem(_ => Paint(worker));
        }
    }

    // Each worker takes every Workers-th job of one list.
    private static void Paint(int worker)
    {
        var skills = Enum.GetValues<SkillType>();
        int jobs = Icons.Length + skills.Length + Figures.Length + Others.Length;
        for (int job = worker; job < jobs; job += Workers)
        {
            try
            {
                PaintJob(job, skills);
            }
            catch (Exception e)
            {
                // The sprite is painted again, and the failure shows, when the screen asks for it.
                Log.Warning($"Painting ahead stopped at sprite {job}: {e.Message}");
            }
        }
    }

    private static void PaintJob(int job, SkillType[] skills)
    {
        if (job < Icons.Length) { ProceduralArt.Icon(Icons[job].Icon, Icons[job].Size); return; }
        job -= Icons.Length;
        if (job < skills.Length) { SkillIcons.Icon(skills[job]); return; }
        job -= skills.Length;
        if (job < Figures.Length) { UnitArt.Figure(Figures[job]); return; }
        Others[job - Figures.Length]();
    }
}
