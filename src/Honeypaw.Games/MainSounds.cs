namespace Honeypaw.Games;

/// <summary>The sounds of the application-wide library: the shell's, and the framework's that every game shares.</summary>
public static class MainSounds
{
    public static IReadOnlyList<string> Names { get; } =
    [
        // the shell
        "music_map", "fx_tx_welcome", "fx_gameready1", "fx_tx_good_one", "fx_tx_bye_bye", "fx_correct9", "fx_tx_lets_play_v2",
        "fx_gameready14", "fx_children_chear2", "fx_balloonpop", "fx_page17", "fx_rubber1",
        // the framework and what every game shares
        "fx_drag2", "fx_sparklesdrag", "fx_tx_try_again", "fx_wrong7", "fx_drop2", "fx_pop1", "fx_show2", "fx_cartoonblinkone",
        "fx_tx_good_job", "fx_tx_great", "fx_tx_nice", "fx_tx_smart", "fx_tx_well_done", "fx_tx_wow",
    ];
}
