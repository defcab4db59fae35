namespace Corvel2.Sim
{
    /// <summary>One problem found while loading content, with where it was found.</summary>
    public sealed class ContentError
    {
        public ContentError(string file, string? assetGuid, string? field, string message)
        {
            File = file;
            AssetGuid = assetGuid;
            Field = field;
            Message = message;
        }

        /// <summary>The content file's name as the caller gave it.</summary>
        public string File { get; }

        /// <summary>The asset's GUID, or null when the problem is not inside one asset (or it has none).</summary>
        public string? AssetGuid { get; }

        /// <summary>The field path inside the asset ("Physics.Gravity.X", "Effects[2]"), or null.</summary>
        public string? Field { get; }

        /// <summary>What is wrong.</summary>
        public string Message { get; }

        /// <summary>"file: asset guid: field path: message", leaving out the parts that do not apply.</summary>
        public override string ToString() =>
            File + (AssetGuid != null ? ": asset " + AssetGuid : "") + (Field != null ? ": field " + Field : "") + ": " + Message;
    }
}
