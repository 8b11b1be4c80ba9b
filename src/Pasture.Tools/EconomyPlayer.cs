namespace Pasture.Tools;

/// <summary>Who plays an economy run: the autoplayer as one kind of player, the guided newcomer, or the zone system's bot.</summary>
internal enum EconomyPlayer
{
    Patient,
    Eager,
    Guided,
    Bot,
}
