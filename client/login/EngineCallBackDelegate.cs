namespace Corvel2.Client
{
    /// <summary>How the native SDK answers the game: a callback kind (<see cref="CallBackType"/>) and a JSON text.</summary>
    public delegate void EngineCallBackDelegate(int backType, string json);
}
