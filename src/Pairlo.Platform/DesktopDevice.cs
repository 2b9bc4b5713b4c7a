using System.Security.Cryptography;
using System.Text;
using Pairlo.Engine;

namespace Pairlo.Platform;

/// <summary>The device facts a phone's platform would give, worked out on a desktop computer.</summary>
public static class DesktopDevice
{
    /// <summary>File in the data folder that holds the random identifier used when the machine has no id of its own.</summary>
    public const string FILE_NAME = "device-id";

    private const int ID_LENGTH = 40;
    private const string HASH_PREFIX = "pairlo-device|";

    private static readonly object _lock = new();

    /// <summary>
    /// The identifier of this installation on this machine, 40 lowercase hexadecimal characters.
    /// It is derived from the operating system's machine id (Linux: /etc/machine-id, else
    /// /var/lib/dbus/machine-id; Windows: the MachineGuid value under HKLM\SOFTWARE\Microsoft\Cryptography)
    /// and the user name: the first 20 bytes of SHA-256 over "pairlo-device|", the machine id, "|" and the
    /// user name. The raw machine id never leaves this class. Where no machine id can be read (macOS,
    /// sandboxes), a random identifier is made once and kept in the file "device-id" of
    /// <see cref="Application.PersistentDataPath"/>.
    /// </summary>
    public static string UniqueIdentifier() =>
        UniqueIdentifier(ReadMachineId(), Environment.UserName, Application.PersistentDataPath);

    /// <summary>
    /// The identifier for a given machine id and user name, as <see cref="UniqueIdentifier()"/> derives it.
    /// A null or blank machine id selects the random identifier kept in "device-id" under
    /// <paramref name="dataPath"/>; a file holding anything but such an identifier is kept aside and replaced.
    /// If the file cannot be written, the new identifier still serves this run and a later run makes another.
    /// </summary>
    public static string UniqueIdentifier(string machineId, string userName, string dataPath)
    {
        if (!string.IsNullOrWhiteSpace(machineId))
        {
            var hash = Sha256.HashData(Encoding.UTF8.GetBytes(HASH_PREFIX + machineId.Trim() + "|" + (userName ?? "")));
            return Convert.ToHexStringLower(hash, 0, ID_LENGTH / 2);
        }
        return StoredRandomIdentifier(dataPath);
    }

    private static string StoredRandomIdentifier(string dataPath)
    {
        var path = Path.Combine(dataPath, FILE_NAME);
        // The save file is scrambled with this identifier, so two threads must never settle on two.
        lock (_lock)
        {
            try
            {
                if (File.Exists(path))
                {
                    var stored = File.ReadAllText(path).Trim();
                    if (IsIdentifier(stored)) return stored;
                    var aside = AtomicFile.KeepAside(path, "invalid");
                    Log.Error($"Device id file '{path}' holds no identifier; kept as '{aside}', making a new one");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Device id file '{path}' could not be read ({e.Message}); making a new one");
            }

            var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(ID_LENGTH / 2));
            try
            {
                AtomicFile.WriteAllText(path, id);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Device id could not be written to '{path}' ({e.Message}); it holds for this run only");
            }
            return id;
        }
    }

    private static bool IsIdentifier(string text) =>
        text.Length == ID_LENGTH && text.All(static c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>The operating system's id of this machine, or null when there is none to read.</summary>
    private static string ReadMachineId()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return ReadWindowsMachineGuid();
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            {
                foreach (var file in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
                {
                    if (!File.Exists(file)) continue;
                    var id = File.ReadAllText(file).Trim();
                    // systemd writes "uninitialized" until the first full boot has settled the id.
                    if (id.Length > 0 && id != "uninitialized") return id;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Warning($"Machine id could not be read: {e.Message}");
        }
        return null;
    }

    [System.Runtime.Versioning.SupportedOSPlatform("windows")]
    private static string ReadWindowsMachineGuid()
    {
        // The 64-bit view: a 32-bit process would otherwise be redirected to WOW6432Node, which has no MachineGuid.
        using var hive = Microsoft.Win32.RegistryKey.OpenBaseKey(Microsoft.Win32.RegistryHive.LocalMachine, Microsoft.Win32.RegistryView.Registry64);
        using var key = hive.OpenSubKey(@"SOFTWARE\Microsoft\Cryptography");
        return key?.GetValue("MachineGuid") as string;
    }
}
