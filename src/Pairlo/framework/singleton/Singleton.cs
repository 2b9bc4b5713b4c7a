using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Gives a plain class one instance for the whole run, reached through <see cref="I"/>. The instance is made
/// when the class is first used and is never replaced while the game runs. The one exception is game
/// teardown (<see cref="World.Dispose"/>): it forgets the instance, and the next use makes a fresh one, so one
/// test's game never leaks into the next.
/// </summary>
public class Singleton<T> where T : Singleton<T>, new()
{
    private static T _i;

    static Singleton()
    {
        StaticState.RegisterReset(static () => _i = null);
        _i = new T();
    }

    /// <summary>The one instance.</summary>
    public static T I => _i ??= new T();
}
