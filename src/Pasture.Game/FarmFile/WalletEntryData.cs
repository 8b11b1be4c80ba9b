using System.Drawing;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>One wallet entry of the farm file: its starting amount, sale value, icon and particle colour.</summary>
public sealed record WalletEntryData(ResourceType Type, float Amount, float SellMultiply, ResourceIcon Icon, Color Particle);
