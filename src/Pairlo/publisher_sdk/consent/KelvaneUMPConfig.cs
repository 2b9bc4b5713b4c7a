namespace Kelvane;

/// <summary>The remote switches of the consent step: its mode, and a one-time reset of the stored decision.</summary>
public sealed class KelvaneUMPConfig : KelvaneConfig
{
    /// <summary>0: consent granted, no dialog; 1: granted at once, the dialog still asked; 2: the dialog's answer decides.</summary>
    public int f_ump_consent = 1;

    public bool f_reset_cmp;
}
