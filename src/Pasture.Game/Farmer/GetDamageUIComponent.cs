using Pasture.Game.Presentation;

namespace Pasture.Game.Farmer;

/// <summary>What a damaging hit shows: the red flash over the screen's edge and the number over the farmer.</summary>
public struct GetDamageUIComponent
{
    public HitFlash? animation;

    public DamagePopup? damageNumber;
}
