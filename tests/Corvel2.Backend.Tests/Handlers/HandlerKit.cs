namespace Corvel2.Backend.Tests.Handlers;

/// <summary>Builds batch entries and snapshots accounts for the handler tests.</summary>
internal static class HandlerKit
{
    /// <summary>A batch entry of the request's kind carrying the request as its one member.</summary>
    public static GenericRequest Wrap(object request)
    {
        string kind = request.GetType().Name[..^"Request".Length];
        var generic = new GenericRequest { Type = Enum.Parse<RequestType>(kind), DataVersion = 1 };
        typeof(GenericRequest).GetField(request.GetType().Name)!.SetValue(generic, request);
        return generic;
    }

    /// <summary>The account's whole serialised state, to prove a refused action changed nothing.</summary>
    public static string Snapshot(PlayerData playerData) => BackendJson.Serialize(playerData);
}
