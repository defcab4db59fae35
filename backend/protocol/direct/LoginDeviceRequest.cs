namespace Corvel2.Backend
{
    /// <summary>Logs in with the device's id.</summary>
    public sealed class LoginDeviceRequest
    {
        /// <summary>The device's platform name.</summary>
        public string? Platform;

        /// <summary>The device's id.</summary>
        public string? DeviceId;

        /// <summary>Whether a new account is made when none is tied to the id.</summary>
        public bool Create;
    }
}
