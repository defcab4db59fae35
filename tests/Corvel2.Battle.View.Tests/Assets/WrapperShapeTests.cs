using System.Reflection;
using Corvel2.Battle.Rules;
using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.AssetTests
{
    /// <summary>
    /// The wrapper tree mirrors the asset class tree: every registered kind and each of its abstract
    /// bases has a wrapper named after it with "Asset" appended, deriving from the wrapper of the base,
    /// and a lookup class named after the wrapper with "Exts" appended.
    /// </summary>
    public class WrapperShapeTests
    {
        private static readonly Assembly s_view = typeof(UnitSpecAsset).Assembly;

        public static TheoryData<string> Kinds() => EveryKindLoadsTests.Kinds();

        /// <summary>The asset classes of every kind and of all their bases below <see cref="SimAsset"/>.</summary>
        public static TheoryData<string> AssetClasses()
        {
            var registry = ContentKinds.Create();
            // Level data of the battle modes derives from this base; no kind of its own is registered here.
            var names = new SortedSet<string>(StringComparer.Ordinal) { typeof(Corvel2.Battle.State.CustomMapData).FullName! };
            foreach (string kind in registry.Kinds)
            {
                registry.TryCreate(kind, out SimAsset? asset);
                for (Type? t = asset!.GetType(); t != typeof(SimAsset); t = t.BaseType)
                {
                    names.Add(t!.FullName!);
                }
            }

            var data = new TheoryData<string>();
            foreach (string name in names)
            {
                data.Add(name);
            }

            return data;
        }

        [Theory]
        [MemberData(nameof(AssetClasses))]
        public void WrapperMirrorsTheAssetClass(string assetClassName)
        {
            Type asset = typeof(ContentKinds).Assembly.GetType(assetClassName)!;
            Type wrapper = WrapperOf(asset);

            // The second mode's perk wrappers all derive straight from its perk wrapper, whatever the perk derives from.
            Type expectedBase = asset.BaseType == typeof(SimAsset) ? typeof(EngineAsset)
                : typeof(Corvel2.Level25.Perk).IsAssignableFrom(asset) ? typeof(Corvel2.Level25.View.PerkAsset)
                : WrapperOf(asset.BaseType!);
            Assert.Equal(expectedBase, wrapper.BaseType);
            Assert.Equal(asset.IsAbstract, wrapper.IsAbstract);
            FieldInfo[] own = wrapper.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            if (asset.IsAbstract)
            {
                // An abstract wrapper may carry presentation shared by its kinds, but wraps nothing itself.
                Assert.DoesNotContain(own, f => f.Name == "Settings");
            }
            else
            {
                Assert.Equal("Settings", own[0].Name);
                Assert.Equal(asset, own[0].FieldType);
            }

            Type exts = s_view.GetType(wrapper.FullName + "Exts") ?? throw new Xunit.Sdk.XunitException($"no {wrapper.Name}Exts");
            MethodInfo lookup = exts.GetMethod("GetEngineAsset", BindingFlags.Public | BindingFlags.Static, [asset])
                ?? throw new Xunit.Sdk.XunitException($"{exts.Name} has no GetEngineAsset({asset.Name})");
            Assert.Equal(wrapper, lookup.ReturnType);
        }

        [Theory]
        [MemberData(nameof(Kinds))]
        public void ResetCreatesTheAssetAndAGuidOnceAndThenChangesNothing(string kind)
        {
            ContentKinds.Create().TryCreate(kind, out SimAsset? sample);
            var wrapper = (EngineAsset)Activator.CreateInstance(WrapperOf(sample!.GetType()))!;
            Assert.Null(wrapper.Asset);

            wrapper.Reset();
            SimAsset created = wrapper.Asset!;
            Assert.IsType(sample.GetType(), created);
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", created.Guid);
            Assert.Equal(0, created.Id);

            string guid = created.Guid;
            wrapper.Reset();
            Assert.Same(created, wrapper.Asset);
            Assert.Equal(guid, created.Guid);
        }

        [Fact]
        public void ResetOfALoadedWrapperKeepsItsAssetGuidAndId()
        {
            using var folder = new ContentFolder();
            folder.Write("battle/tag.json", """{ "Kind": "Tag", "Guid": "Mixed-Case-Authored-Guid" }""");
            var tag = (TagAsset)folder.Load().GetByGuid("Mixed-Case-Authored-Guid");
            Tag settings = tag.Settings!;
            int id = settings.Id;

            tag.Reset();

            Assert.Same(settings, tag.Settings);
            Assert.Equal("Mixed-Case-Authored-Guid", settings.Guid);
            Assert.Equal(id, settings.Id);
            Assert.Throws<InvalidOperationException>(() => settings.AssignGuid("other"));
            Assert.Equal("Mixed-Case-Authored-Guid", settings.Guid);
        }

        /// <summary>The wrapper of an asset class: the second mode's in its own view namespace, every other in the battle view's.</summary>
        private static Type WrapperOf(Type asset) =>
            s_view.GetType((asset.Namespace == "Corvel2.Level25" ? "Corvel2.Level25.View." : "Corvel2.Battle.View.") + asset.Name + "Asset")
            ?? throw new Xunit.Sdk.XunitException($"no wrapper class {asset.Name}Asset");
    }
}
