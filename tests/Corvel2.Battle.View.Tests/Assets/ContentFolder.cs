using System.Runtime.CompilerServices;
using Corvel2.Engine;

namespace Corvel2.Battle.View.Tests.AssetTests
{
    /// <summary>A headless engine whose content folder is a fresh temporary folder (or the repository's content), current on the test's thread.</summary>
    internal sealed class ContentFolder : IDisposable
    {
        private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "corvel2-asset-tests", Guid.NewGuid().ToString("N"));

        public ContentFolder(string? contentDirectory = null)
        {
            Root = contentDirectory ?? Path.Combine(_dataDir, "content");
            Directory.CreateDirectory(Root);
            Host = new EngineHost(new EngineSettings { RethrowExceptions = true, DataDirectory = _dataDir, ContentDirectory = Root, LogSink = new CapturingLogSink() });
        }

        public EngineHost Host { get; }

        public string Root { get; }

        public ContentCache Content => Host.Context.Content;

        /// <summary>The repository's own content folder.</summary>
        public static string RepositoryContent => Path.Combine(RepoRoot(), "content");

        /// <summary>Writes a text file under the content folder.</summary>
        public void Write(string path, string text)
        {
            string full = Path.Combine(Root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }

        /// <summary>Writes a binary file under the content folder.</summary>
        public void Write(string path, byte[] bytes)
        {
            string full = Path.Combine(Root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }

        /// <summary>Loads the "battle" folder (and the "cards" folder when asked) and installs the result in the engine context.</summary>
        public EngineAssetDatabase Load(bool cards = false)
        {
            EngineAssetDatabase db = new BattleContentLoader().LoadFolders(Content, "battle", cards ? "cards" : null);
            Host.Context.Assets = db;
            return db;
        }

        public void Dispose()
        {
            Host.Dispose();
            if (Directory.Exists(_dataDir))
            {
                Directory.Delete(_dataDir, recursive: true);
            }
        }

        private static string RepoRoot([CallerFilePath] string source = "")
        {
            foreach (string start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(source) ?? "" })
            {
                var dir = new DirectoryInfo(start);
                while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Corvel2.sln")))
                {
                    dir = dir.Parent;
                }

                if (dir != null)
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("Corvel2.sln not found above " + AppContext.BaseDirectory);
        }
    }
}
