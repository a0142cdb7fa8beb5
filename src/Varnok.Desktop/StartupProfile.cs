using System.Runtime;

namespace Varnok.Desktop;

/// <summary>
/// The runtime's start-up profile: each run records which methods its start had to compile (generic code over
/// the game's own types cannot be compiled ahead in the build), and the next run compiles them on a spare core
/// before they are needed, so the window's thread and the data read wait far less for the compiler.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "varnok-start.jitprofile";

    /// <summary>Kept beside the program, so every data folder shares it and each build has its own.</summary>
    public static string Folder => AppContext.BaseDirectory;

    /// <summary>Starts recording (and uses the last run's profile); a folder that cannot be written just goes without.</summary>
    public static void Start()
    {
        try
        {
            ProfileOptimization.SetProfileRoot(Folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
    }
}
