namespace Corvel2.Backend
{
    /// <summary>Ties the device's id to the current account.</summary>
    public sealed class ConnectDeviceRequest
    {
        /// <summary>The device's platform name.</summary>
        public string? Platform;

        /// <summary>The device's id.</summary>
        public string? DeviceId;

        /// <summary>Whether the id is taken over from another account.</summary>
        public bool Force;
    }
}
