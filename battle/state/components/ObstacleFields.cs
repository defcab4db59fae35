using System.Runtime.InteropServices;

namespace Corvel2.Battle.State
{
    /// <summary>The obstacle's own fields: none. Its one byte of storage pads the obstacle record to 208 bytes.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct ObstacleFields
    {
    }
}
