namespace Tessary;

/// <summary>
/// Reads a save scrambled with an identifier that is not this device's (the identifier changed, or the file
/// came from a copy of the data folder). Every container begins with the same opening, so XORing the file's
/// first bytes with it gives the identifier's bytes back: the shortest repeating run that reads the whole
/// file as a container is taken. Works for identifiers up to the opening's length (78 bytes).
/// </summary>
internal static class ScrambleKeyFinder
{
    public static bool TryUnscramble(byte[] stored, out byte[] plain, out LoadDictionary dict)
    {
        var opening = LoadDictionary.Opening;
        var known = Math.Min(opening.Length, stored.Length);
        for (var n = 1; n <= known; n++)
        {
            if (!RepeatsEvery(stored, opening, known, n)) continue;
            var key = new byte[n];
            for (var i = 0; i < n; i++) key[i] = (byte)(stored[i] ^ opening[i]);
            plain = (byte[])stored.Clone();
            SaveManager.Scramble(plain, key);
            if (LoadDictionary.TryParse(plain, out dict, out _)) return true;
        }
        plain = null;
        dict = null;
        return false;
    }

    private static bool RepeatsEvery(byte[] stored, ReadOnlySpan<byte> opening, int known, int n)
    {
        for (var i = n; i < known; i++)
            if ((stored[i] ^ opening[i]) != (stored[i - n] ^ opening[i - n])) return false;
        return true;
    }
}
