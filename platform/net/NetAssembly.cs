namespace Corvel2.Net
{
    /// <summary>Marker for locating the realtime networking assembly: the room client and the lockstep transport.</summary>
    public static class NetAssembly
    {
    }
}
