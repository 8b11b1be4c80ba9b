namespace Pasture.Game.Hosting;

// The newcomer: the same hands and purchases, but it finds its way only by what the screen shows.
public sealed partial class Autoplayer
{
    private GuidedPlayer? guided;

    /// <summary>
    /// An autoplayer that knows nothing of the map: it walks to the ready animals in the camera's
    /// view and follows the guide arrows, remembering only what it has seen, as a new player does.
    /// </summary>
    public static Autoplayer Guided(GameHost host, int seed)
    {
        var player = new Autoplayer(host, seed);

        // The money counter, the load's worth on the cargo bar and the prices on the cards and the gate's window are all on screen.
        player.guided = new GuidedPlayer(host, () => player.LoadPays(host.Farm.Farmer.Component));
        return player;
    }
}
