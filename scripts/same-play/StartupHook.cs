using System;
using System.Reflection;

// Runs before the game's Main (DOTNET_STARTUP_HOOKS): seeds the engine's shared random source, which a plain run
// leaves unseeded, so the same play makes the same choices (the lose popup's booster, the loading bar's steps).
internal class StartupHook
{
    public static void Initialize()
    {
        var seed = int.Parse(Environment.GetEnvironmentVariable("SAME_PLAY_SEED") ?? "1");
        var rng = Assembly.Load("Pairlo.Engine").GetType("Pairlo.Engine.Rng", throwOnError: true);
        rng.GetMethod("Seed", [typeof(int)]).Invoke(null, [seed]);
    }
}
