/*
 * Gathers the sound clips' paths as compile-time constants, so callers such as the tutorial hand a
 * name to GameSound's PlaySFX instead of a literal. The compiler cannot check that a path matches
 * a clip.
 */
namespace Pairlo;

public static partial class Define
{
    /// <summary>Resource paths of the sound clips.</summary>
    public static class SoundName
    {
        /// <summary>
        /// The paths below spell this prefix out themselves, so changing it here moves none of
        /// them.
        /// </summary>
        public const string ROOT = "Sound/";
        public const string BGM_MUSIC_1 = "Sound/bgm_pl";
        public const string SFX_WIN = "Sound/sfx_win";
        public const string SFX_LOSE = "Sound/sfx_lose";
        public const string SFX_BUY = "Sound/sfx_Buy";
        public const string SFX_CANT_BUY = "Sound/sfx_Cant_Buy";
        public const string SFX_GET_COIN = "Sound/sfx_Get_Coin";
        public const string SFX_BUTTON_CLICK = "Sound/click";
        /// <summary>
        /// The tutorial plays this once per reported clear, however many cells went.
        /// </summary>
        public const string SFX_NUMBER_MATCH = "Sound/number_match";
        public const string SFX_GRASS_CELL_MATCH = "Sound/sfx_match_grass";
        public const string SFX_NUMBER_LINE_MATCH = "Sound/number_line_match";
        public const string SFX_BOMB_BOOSTER = "Sound/bomb_1";
        public const string SFX_SELECT = "Sound/sfx_select";
        public const string SFX_NOPE = "Sound/sfx_nope";
        public const string SFX_HINT = "Sound/sfx_hint";
        public const string SFX_UNDO = "Sound/sfx_undo";
    }
}
