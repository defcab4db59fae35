namespace Corvel2.Backend
{
    /// <summary>
    /// A small file sealed like a request body. A write goes to a temporary file that is flushed to
    /// disk and then renamed over the old one, so a crash in the middle leaves the old file or the
    /// new one, never half of either.
    /// </summary>
    public static class SealedFile
    {
        /// <summary>Seals and writes <paramref name="content"/>; false with the reason when it cannot.</summary>
        public static bool Write(string path, Crypto crypto, byte[] content, out string? problem)
        {
            ArgumentNullException.ThrowIfNull(path);
            ArgumentNullException.ThrowIfNull(crypto);
            ArgumentNullException.ThrowIfNull(content);
            var sealedBytes = crypto.Encrypt(content);
            if (sealedBytes is null)
            {
                problem = "sealing failed";
                return false;
            }
            var temporary = path + ".new";
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder))
                    Directory.CreateDirectory(folder);
                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(sealedBytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temporary, path, overwrite: true);
                problem = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return false;
            }
        }

        /// <summary>The opened content; null when there is no file. A file that does not read or open is deleted.</summary>
        public static byte[]? Read(string path, Crypto crypto)
        {
            ArgumentNullException.ThrowIfNull(path);
            ArgumentNullException.ThrowIfNull(crypto);
            if (!File.Exists(path))
                return null;
            byte[]? opened;
            try
            {
                opened = crypto.Decrypt(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                opened = null;
            }
            if (opened is null)
                Delete(path);
            return opened;
        }

        public static void Delete(string path)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                BackendLog.Warning($"Cannot delete {path}: {e.Message}");
            }
        }
    }
}
