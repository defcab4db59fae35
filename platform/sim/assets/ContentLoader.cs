/*
 * Turns JSON text into live asset objects in passes that share one error list. ReadFile and
 * ReadAsset first create blank assets and index them by GUID, then AssetDatabase.Create gives them
 * ids, and PopulateAsset fills members through reflection, guided by a cached TypeShape per class.
 * That order lets a link point at an asset from a later file, because every id exists before any
 * link is converted. TryConvert is the recursive centre: it picks a converter by the member's
 * declared type, and the list and record converters call back into it. Errors are appended rather
 * than thrown, and Load checks the list at fixed points so that a later pass can rely on the
 * earlier ones.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using System.Text.Json;

namespace Corvel2.Sim
{
    /// <summary>
    /// Builds the <see cref="AssetDatabase"/> from content files given as (file name, JSON text)
    /// pairs; reading the files is the caller's business.
    /// </summary>
    /// <remarks>
    /// <para>
    /// A file holds a JSON array of assets (or one asset object). An asset is an object with
    /// <c>"Kind"</c> (a name from the <see cref="AssetKindRegistry"/>), <c>"Guid"</c> (unique text)
    /// and its public fields and settable properties by name; absent fields keep the class's
    /// defaults. Values: JSON true/false for bool; integers as JSON numbers; enums by name or
    /// number; <see cref="Fixed"/> as a JSON number or decimal text (see <see cref="FixedText"/>);
    /// records and vectors as objects of their fields; lists and arrays as JSON arrays; links
    /// (<see cref="AssetRef{T}"/>) as the target's GUID text, null or "" for the empty link.
    /// </para>
    /// <para>
    /// Loading creates every asset, numbers them by ordinal GUID order, sets the fields and links,
    /// checks the <see cref="RequiredLinkAttribute"/> links, and then calls every asset's
    /// <see cref="SimAsset.Loaded"/> in id order. Every problem found (bad JSON, unknown kind,
    /// duplicate GUID, unknown field, bad value, a value outside its field's
    /// <see cref="ContentRangeAttribute"/>, link to nothing or to the wrong kind, empty
    /// required link, a failing <c>Loaded</c>) is collected and thrown together in one
    /// <see cref="ContentException"/> naming file, asset and field.
    /// </para>
    /// </remarks>
    public sealed class ContentLoader
    {
        private const string kKindField = "Kind";
        /// <summary>
        /// Matched case-sensitively as a JSON property name. GuidFieldOf also uses it as the C#
        /// field name that marks a link record, so changing it changes both the file format and
        /// which records accept plain text.
        /// </summary>
        private const string kGuidField = "Guid";

        /// <summary>The asset classes content may create.</summary>
        private readonly AssetKindRegistry _kinds;

        /// <summary>Settable members per type (looked up only, never enumerated).</summary>
        private readonly Dictionary<Type, TypeShape> _shapes = new Dictionary<Type, TypeShape>();

        /// <summary>
        /// Keeps the registry itself and not a copy, so kinds registered after this call are still
        /// found by a later Load. The shape cache is filled without a lock, so one loader should
        /// serve one thread at a time.
        /// </summary>
        public ContentLoader(AssetKindRegistry kinds)
        {
            _kinds = kinds ?? throw new ArgumentNullException(nameof(kinds));
        }

        /// <summary>
        /// Loads files given as their bytes, which must be UTF-8 (see <see cref="ContentText"/>). Files that are not
        /// are reported together, before anything is parsed: every later error could be a consequence of them.
        /// </summary>
        /// <exception cref="ContentException">The content has errors; all of them are listed.</exception>
        public AssetDatabase Load(IEnumerable<(string FileName, byte[] Bytes)> files)
        {
            ArgumentNullException.ThrowIfNull(files);
            var errors = new List<ContentError>();
            var texts = new List<(string, string)>();
            foreach (var (fileName, bytes) in files)
            {
                // Null bytes are not a decoding error. They travel on as null text so that
                // ReadFile reports them as "no text given", which happens only if every other file
                // decodes.
                if (bytes == null)
                    texts.Add((fileName, null!));
                else if (ContentText.TryDecode(bytes, out string text, out string error))
                    texts.Add((fileName, text));
                else
                    errors.Add(new ContentError(fileName ?? "(unnamed file)", null, null, error));
            }
            if (errors.Count > 0)
                throw new ContentException(errors);
            return Load(texts, errors);
        }

        /// <summary>Loads the files into a new database.</summary>
        /// <exception cref="ContentException">The content has errors; all of them are listed.</exception>
        public AssetDatabase Load(IEnumerable<(string FileName, string JsonText)> files) => Load(files, new List<ContentError>());

        /// <summary>
        /// Does the work behind both public overloads. Both pass an empty list, so a count above
        /// zero at the checks below means that this load found a problem.
        /// </summary>
        private AssetDatabase Load(IEnumerable<(string FileName, string JsonText)> files, List<ContentError> errors)
        {
            ArgumentNullException.ThrowIfNull(files);
            // Kept in reading order, which sets the order of the field errors; ids follow GUID
            // order instead.
            var pending = new List<PendingAsset>();
            // Load owns these documents. Each PendingAsset holds a JsonElement that is a view into
            // one of them, so they must stay open until the last field has been converted.
            var documents = new List<JsonDocument>();
            try
            {
                var byGuid = new Dictionary<string, PendingAsset>(StringComparer.Ordinal);
                foreach (var (fileName, jsonText) in files)
                    ReadFile(fileName, jsonText, documents, pending, byGuid, errors);

                // Goes on even when ReadFile reported errors, so the fields of the assets that
                // could be created are checked in the same run.
                var assets = new List<SimAsset>(pending.Count);
                for (int i = 0; i < pending.Count; i++)
                    assets.Add(pending[i].Asset);
                // Create throws ArgumentException on a null asset, a missing GUID or a duplicate,
                // but ReadAsset has already kept such entries out of pending. It must run before
                // the loop below, since TryLink copies the target's Id. With GUIDs "b" and "a"
                // read in that order, "a" gets id 1 and "b" id 2; before this call both ids are 0,
                // which would read as the empty link.
                var database = AssetDatabase.Create(assets);

                for (int i = 0; i < pending.Count; i++)
                {
                    var p = pending[i];
                    // A new context per asset ties each error to its file and GUID, while the GUID
                    // index and the error list stay common to the whole load.
                    var context = new Context(p.File, p.Asset.Guid, byGuid, errors);
                    PopulateAsset(p.Asset, p.Element, context);
                    // Must follow PopulateAsset for the same asset: it inspects the values now in
                    // the members and looks up the conversion errors just recorded for them.
                    CheckRequiredLinks(p.Asset, p.Asset.GetType(), "", context);
                }
                // Loaded is arbitrary asset code, so it runs only after every asset has been
                // filled without an error. Without this stop it could meet half-filled assets and
                // raise misleading follow-on failures.
                if (errors.Count > 0)
                    throw new ContentException(errors);

                // The loop below runs in id order, which differs from pending's order, so the file
                // name has to be looked up by asset. Comparing by reference keeps the lookup
                // independent of any Equals an asset class may define.
                var fileOf = new Dictionary<SimAsset, string>(ReferenceEqualityComparer.Instance);
                for (int i = 0; i < pending.Count; i++)
                    fileOf.Add(pending[i].Asset, pending[i].File);
                for (int id = 1; id <= database.Count; id++)
                {
                    var asset = database.GetById(id);
                    // A failing asset is recorded and the loop moves on, so one run reports each
                    // asset whose Loaded throws. Running out of memory is not a content problem
                    // and passes through.
                    try
                    {
                        asset.Loaded(database);
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        errors.Add(new ContentError(fileOf[asset], asset.Guid, null, $"{asset.GetType().Name}.Loaded failed: {e.Message}"));
                    }
                }
                if (errors.Count > 0)
                    throw new ContentException(errors);
                return database;
            }
            finally
            {
                // Runs on success and on failure alike. After this the JsonElements are unusable,
                // which is fine because the assets hold converted values and the pending entries
                // do not leave Load.
                for (int i = 0; i < documents.Count; i++)
                    documents[i].Dispose();
            }
        }

        /// <summary>Parses one file and creates its assets.</summary>
        private void ReadFile(string fileName, string jsonText, List<JsonDocument> documents, List<PendingAsset> pending,
            Dictionary<string, PendingAsset> byGuid, List<ContentError> errors)
        {
            fileName ??= "(unnamed file)";
            if (jsonText == null)
            {
                errors.Add(new ContentError(fileName, null, null, "no text given"));
                return;
            }
            JsonDocument document;
            try
            {
                // Comments are skipped, but trailing commas remain an error under the default
                // options.
                document = JsonDocument.Parse(jsonText, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            }
            catch (JsonException e)
            {
                errors.Add(new ContentError(fileName, null, null,
                    $"invalid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {e.Message}"));
                return;
            }
            // Registered before any element is handed out, so Load's finally block disposes it
            // even if something below throws.
            documents.Add(document);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object)
            {
                // A lone object is treated as element 0, so an error raised before its GUID is
                // known shows "[0]" as its field.
                ReadAsset(fileName, 0, root, pending, byGuid, errors);
            }
            else if (root.ValueKind == JsonValueKind.Array)
            {
                int index = 0;
                // The index advances for rejected elements too, so "[2]" is the third element of
                // the file whatever happened to the first two.
                foreach (var element in root.EnumerateArray())
                    ReadAsset(fileName, index++, element, pending, byGuid, errors);
            }
            else
            {
                errors.Add(new ContentError(fileName, null, null, $"the file holds a {root.ValueKind}; expected an array of assets or one asset object"));
            }
        }

        /// <summary>Creates one asset from its kind and GUID; its fields are set later, once every GUID is known.</summary>
        private void ReadAsset(string file, int index, JsonElement element, List<PendingAsset> pending,
            Dictionary<string, PendingAsset> byGuid, List<ContentError> errors)
        {
            // Until a GUID has been read there is nothing better to name the asset by, so the
            // position in the file stands in the error's field slot.
            if (element.ValueKind != JsonValueKind.Object)
            {
                errors.Add(new ContentError(file, null, $"[{index}]", $"an asset must be a JSON object, not a {element.ValueKind}"));
                return;
            }
            string? guid = element.TryGetProperty(kGuidField, out var g) && g.ValueKind == JsonValueKind.String ? g.GetString() : null;
            if (string.IsNullOrEmpty(guid))
            {
                errors.Add(new ContentError(file, null, $"[{index}]", $"asset has no \"{kGuidField}\" text"));
                return;
            }
            string? kind = element.TryGetProperty(kKindField, out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
            if (string.IsNullOrEmpty(kind))
            {
                errors.Add(new ContentError(file, guid, kKindField, $"asset has no \"{kKindField}\" text"));
                return;
            }
            // The kind is checked before the GUID is claimed, so an asset of unknown kind does not
            // occupy its GUID. Links to it are then reported as naming no asset.
            if (!_kinds.TryCreate(kind, out var asset) || asset == null)
            {
                errors.Add(new ContentError(file, guid, kKindField,
                    $"unknown kind \"{kind}\"; known kinds: {string.Join(", ", _kinds.Kinds)}"));
                return;
            }
            // The first asset to use a GUID keeps it, and links resolve to that one. The later
            // asset is dropped here with its fields unread, because passing it on would make
            // AssetDatabase.Create throw instead of adding to the error list.
            if (byGuid.TryGetValue(guid, out var earlier))
            {
                errors.Add(new ContentError(file, guid, kGuidField,
                    $"GUID already used by a {earlier.Asset.GetType().Name} in {earlier.File}"));
                return;
            }
            // Create sorts by this GUID, so it has to be set first. The same string object later
            // identifies this asset's errors in Context.HasError.
            asset.Guid = guid;
            var entry = new PendingAsset(file, asset, element);
            // The same entry goes into both collections: the dictionary serves link lookups, the
            // list fixes the processing order.
            byGuid.Add(guid, entry);
            pending.Add(entry);
        }

        /// <summary>
        /// Walks the JSON properties and not the class's members, which is why a member absent from
        /// the file keeps the value its constructor gave it.
        /// </summary>
        private void PopulateAsset(SimAsset asset, JsonElement element, Context context)
        {
            var shape = ShapeOf(asset.GetType());
            var seen = new List<string>();
            foreach (var property in element.EnumerateObject())
            {
                // ReadAsset has already used these two. They bypass SetMember, so they are neither
                // looked up among the members nor entered in the seen list.
                if (property.NameEquals(kKindField) || property.NameEquals(kGuidField))
                    continue;
                SetMember(asset, shape, property, "", seen, context);
            }
        }

        /// <summary>Sets one member of <paramref name="target"/> from a JSON property; a struct target must be boxed.</summary>
        private void SetMember(object target, TypeShape shape, JsonProperty property, string prefix, List<string> seen, Context context)
        {
            // The prefix carries the path of the enclosing record including its dot: prefix
            // "Physics." and property "Gravity" give "Physics.Gravity", and the empty prefix marks
            // the asset itself.
            string path = prefix + property.Name;
            // Tested before the member lookup, so a repeated unknown field is reported once as
            // unknown and then as given twice. For a known field the first value stays in place.
            if (seen.Contains(property.Name))
            {
                context.Error(path, "given twice");
                return;
            }
            seen.Add(property.Name);
            if (!shape.Members.TryGetValue(property.Name, out var member))
            {
                context.Error(path, $"unknown field of {shape.Type.Name}");
                return;
            }
            if (!TryConvert(property.Value, member.Type, path, context, out var value))
                return;
            // The range is applied to the converted value, while the message quotes the raw JSON
            // as the author wrote it. A null from a text, list or class record skips the test.
            if (member.Range != null && value != null && !member.Range.Contains(value))
            {
                context.Error(path, $"{property.Value.GetRawText()} is outside the field's range, {member.Range}");
                return;
            }
            // Reached only when every check has passed, so a rejected value leaves the member at
            // its default.
            member.Set(target, value);
        }

        /// <summary>Converts a JSON value to <paramref name="type"/>; on failure records the error and returns false.</summary>
        private bool TryConvert(JsonElement json, Type type, string path, Context context, out object? value)
        {
            // The return value tells success, not the out value: JSON null for a string, list or
            // class record succeeds with null. The order of the tests below matters. Enums and
            // AssetRef<T> are value types that IsRecord would accept, so they must be caught
            // before it.
            value = null;
            if (type == typeof(Fixed))
                return TryFixed(json, path, context, out value);
            if (type == typeof(string))
            {
                if (json.ValueKind == JsonValueKind.String || json.ValueKind == JsonValueKind.Null)
                {
                    value = json.GetString();
                    return true;
                }
                return Fail(json, path, "a text", context);
            }
            if (type == typeof(bool))
            {
                if (json.ValueKind == JsonValueKind.True || json.ValueKind == JsonValueKind.False)
                {
                    value = json.GetBoolean();
                    return true;
                }
                return Fail(json, path, "true or false", context);
            }
            if (type.IsEnum)
                return TryEnum(json, type, path, context, out value);
            if (IsInteger(type))
                return TryInteger(json, type, path, context, out value);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(AssetRef<>))
                return TryLink(json, type, path, context, out value);
            // Nested arrays such as int[][] work because TryList converts each element through
            // this method. Multidimensional arrays match no converter and end at the last error
            // below.
            if (type.IsArray && type.GetArrayRank() == 1)
                return TryList(json, type.GetElementType()!, path, context, asArray: true, type, out value);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
                return TryList(json, type.GetGenericArguments()[0], path, context, asArray: false, type, out value);
            // Must come before IsRecord, which would accept a concrete asset class with a public
            // parameterless constructor. The field would then get a private copy outside the
            // database, with no id.
            if (typeof(SimAsset).IsAssignableFrom(type))
            {
                context.Error(path, $"a field of type {type.Name} cannot be loaded; asset fields link with AssetRef<{type.Name}>");
                return false;
            }
            if (IsRecord(type))
                return TryRecord(json, type, path, context, out value);
            // Float, double and char fields end here, since IsRecord refuses primitives. So do
            // interfaces, abstract classes and collections other than arrays and List<T>.
            context.Error(path, $"fields of type {type.Name} cannot be loaded from content");
            return false;
        }

        /// <summary>
        /// Hands the number to FixedText as the characters written in the file. 0.1 arrives as the
        /// text "0.1" and does not pass through a binary floating-point type, which could round it.
        /// </summary>
        private static bool TryFixed(JsonElement json, string path, Context context, out object? value)
        {
            value = null;
            string text;
            if (json.ValueKind == JsonValueKind.Number)
                text = json.GetRawText();
            else if (json.ValueKind == JsonValueKind.String)
                text = json.GetString()!;
            else
                return Fail(json, path, "a number or decimal text", context);
            if (!FixedText.TryParse(text, out var parsed, out var error))
            {
                context.Error(path, error);
                return false;
            }
            value = parsed;
            return true;
        }

        private static bool TryEnum(JsonElement json, Type type, string path, Context context, out object? value)
        {
            value = null;
            // A combination of flags is usually not a declared member, so IsDefined would refuse
            // it. With A = 1 and B = 2 in a flags enum, both "A, B" and 3 are accepted as 3;
            // without the attribute, 3 must itself be a declared value.
            bool flags = type.IsDefined(typeof(FlagsAttribute), false);
            if (json.ValueKind == JsonValueKind.String)
            {
                // Names must match in case. An empty text fails the length test and gets the error
                // that lists the valid names.
                var text = json.GetString()!;
                // Names only: a number inside a text is refused so that a typo never turns into a value.
                if (text.Length > 0 && (char.IsLetter(text[0]) || text[0] == '_')
                    && Enum.TryParse(type, text, false, out var parsed) && (flags || Enum.IsDefined(type, parsed!)))
                {
                    value = parsed;
                    return true;
                }
                context.Error(path, $"\"{text}\" is not a {type.Name}; names: {string.Join(", ", Enum.GetNames(type))}");
                return false;
            }
            if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long number))
            {
                var candidate = Enum.ToObject(type, number);
                if (flags || Enum.IsDefined(type, candidate))
                {
                    value = candidate;
                    return true;
                }
                context.Error(path, $"{number} is not a {type.Name} value");
                return false;
            }
            return Fail(json, path, $"a {type.Name} name or number", context);
        }

        /// <summary>
        /// Keep this list in step with TryInteger. Its last branch takes whatever is left as sbyte,
        /// so a type added here alone would be read as one.
        /// </summary>
        private static bool IsInteger(Type type) =>
            type == typeof(int) || type == typeof(long) || type == typeof(uint) || type == typeof(ulong) ||
            type == typeof(short) || type == typeof(ushort) || type == typeof(byte) || type == typeof(sbyte);

        private static bool TryInteger(JsonElement json, Type type, string path, Context context, out object? value)
        {
            value = null;
            if (json.ValueKind != JsonValueKind.Number)
                return Fail(json, path, $"a whole number ({type.Name})", context);
            // Each branch boxes the exact type of the member. One shared long would not do,
            // because reflection refuses a boxed long for an int field and a List<short> refuses
            // anything but a boxed short.
            bool ok;
            if (type == typeof(int)) { ok = json.TryGetInt32(out var v); value = v; }
            else if (type == typeof(long)) { ok = json.TryGetInt64(out var v); value = v; }
            else if (type == typeof(uint)) { ok = json.TryGetUInt32(out var v); value = v; }
            else if (type == typeof(ulong)) { ok = json.TryGetUInt64(out var v); value = v; }
            else if (type == typeof(short)) { ok = json.TryGetInt16(out var v); value = v; }
            else if (type == typeof(ushort)) { ok = json.TryGetUInt16(out var v); value = v; }
            else if (type == typeof(byte)) { ok = json.TryGetByte(out var v); value = v; }
            else { ok = json.TryGetSByte(out var v); value = v; }
            if (ok)
                return true;
            // A failed read still leaves a boxed zero in value, so it is cleared before returning.
            // For a byte field, 300 ends here, as does 1.5.
            value = null;
            context.Error(path, $"{json.GetRawText()} is not a whole number in the range of {type.Name}");
            return false;
        }

        private static bool TryLink(JsonElement json, Type type, string path, Context context, out object? value)
        {
            value = null;
            // The asset class the link is declared for, the T of AssetRef<T>. It is known only at
            // run time, so links are built through Activator with the id as constructor argument.
            var target = type.GetGenericArguments()[0];
            if (json.ValueKind == JsonValueKind.Null)
            {
                value = Activator.CreateInstance(type, 0);
                return true;
            }
            if (json.ValueKind != JsonValueKind.String)
                return Fail(json, path, $"the GUID text of a {target.Name}", context);
            var guid = json.GetString()!;
            if (guid.Length == 0)
            {
                value = Activator.CreateInstance(type, 0);
                return true;
            }
            // The index covers every file of the load, so the order of files and assets does not
            // matter. An asset that ReadAsset rejected is missing from it, so one bad asset can
            // also produce errors at the links that point to it.
            if (!context.ByGuid.TryGetValue(guid, out var linked))
            {
                context.Error(path, $"link to GUID \"{guid}\" names no asset");
                return false;
            }
            // Subclasses of the target are accepted, which matches the cast in AssetDatabase.Get,
            // so resolving the link later does not fail on the type.
            if (!target.IsInstanceOfType(linked.Asset))
            {
                context.Error(path, $"link to GUID \"{guid}\" names a {linked.Asset.GetType().Name}, expected a {target.Name}");
                return false;
            }
            value = Activator.CreateInstance(type, linked.Asset.Id);
            return true;
        }

        private bool TryList(JsonElement json, Type elementType, string path, Context context, bool asArray, Type listType, out object? value)
        {
            value = null;
            // JSON null gives a null list, not an empty one. CheckRequiredLinks treats them
            // differently: a null required list is reported, an empty one is not.
            if (json.ValueKind == JsonValueKind.Null)
                return true;
            if (json.ValueKind != JsonValueKind.Array)
                return Fail(json, path, "a JSON array", context);
            var items = new List<object?>();
            // A bad element does not stop the loop, so all bad elements are reported together. The
            // list is then refused as a whole and the member keeps its default.
            bool ok = true;
            int index = 0;
            foreach (var item in json.EnumerateArray())
            {
                if (TryConvert(item, elementType, $"{path}[{index}]", context, out var converted))
                    items.Add(converted);
                else
                    ok = false;
                // Counts JSON elements and not converted ones. If element 0 fails, the next is
                // still reported as "[1]" although items is empty.
                index++;
            }
            if (!ok)
                return false;
            if (asArray)
            {
                var array = Array.CreateInstance(elementType, items.Count);
                for (int i = 0; i < items.Count; i++)
                    array.SetValue(items[i], i);
                value = array;
            }
            else
            {
                // listType is the closed List<T> of the member. The new list replaces any default
                // list and does not add to it.
                var list = (IList)Activator.CreateInstance(listType)!;
                for (int i = 0; i < items.Count; i++)
                    list.Add(items[i]);
                value = list;
            }
            return true;
        }

        /// <summary>The Guid text field of a link record (a record whose only instance field is that), else null.</summary>
        private static FieldInfo? GuidFieldOf(Type type)
        {
            // Non-public fields count as well, so a record with one more hidden field is not a
            // link record. A Guid auto-property does not match either, because its backing field
            // has another name.
            FieldInfo[] fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            return fields.Length == 1 && fields[0].Name == kGuidField && fields[0].FieldType == typeof(string) ? fields[0] : null;
        }

        /// <summary>
        /// Accepts what TryRecord can create without arguments: structs, and concrete classes with
        /// a public parameterless constructor. Enums pass this test too, so callers must deal with
        /// them first.
        /// </summary>
        private static bool IsRecord(Type type) =>
            !type.IsPrimitive && !type.IsAbstract && !type.IsInterface && !typeof(IEnumerable).IsAssignableFrom(type)
            && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null);

        private bool TryRecord(JsonElement json, Type type, string path, Context context, out object? value)
        {
            value = null;
            // Null is a valid value for a class record. For a struct it falls through to the error
            // that asks for an object.
            if (json.ValueKind == JsonValueKind.Null && !type.IsValueType)
                return true;
            // A link record (one text field, Guid) is written as the GUID text itself, like AssetRef fields;
            // the object form { "Guid": ... } is accepted too.
            if (json.ValueKind == JsonValueKind.String && GuidFieldOf(type) is { } guidField)
            {
                var link = Activator.CreateInstance(type)!;
                string text = json.GetString()!;
                // An empty text is stored as null, so the text form of an empty link has one
                // representation. A struct record is boxed here, and the field is set inside that
                // box.
                guidField.SetValue(link, text.Length == 0 ? null : text);
                value = link;
                return true;
            }
            if (json.ValueKind != JsonValueKind.Object)
                return Fail(json, path, $"an object of {type.Name} fields", context);
            // Starts from a new instance, not from the record the owner already holds. Fields left
            // out of the JSON therefore get the record type's own defaults, even if the owning
            // class had initialised that member differently.
            var record = Activator.CreateInstance(type)!;
            var shape = ShapeOf(type);
            var seen = new List<string>();
            // SetMember returns no result, so failure is read from the growth of the list, which
            // conversion only appends to. With 3 errors before and 5 after, two fields failed; the
            // record is dropped and the owner's member is left as it was.
            int before = context.Errors.Count;
            foreach (var property in json.EnumerateObject())
                SetMember(record, shape, property, path + ".", seen, context);
            if (context.Errors.Count != before)
                return false;
            value = record;
            return true;
        }

        /// <summary>Reports every empty <see cref="RequiredLinkAttribute"/> link reachable from <paramref name="target"/>.</summary>
        private void CheckRequiredLinks(object target, Type type, string prefix, Context context)
        {
            var shape = ShapeOf(type);
            for (int i = 0; i < shape.Ordered.Count; i++)
            {
                var member = shape.Ordered[i];
                var path = prefix + member.Name;
                var value = member.Get(target);
                // A link that failed to load already has its error; saying it is also empty adds nothing.
                if (member.Required && !context.HasError(path))
                {
                    // For a list the requirement applies to each element. If the second of three
                    // links is "", the error is at "Effects[1]"; a list with no elements passes,
                    // and a null list goes to the branch below.
                    if (value is IList list && member.Type != typeof(string))
                    {
                        for (int j = 0; j < list.Count; j++)
                            if (IsEmptyLink(list[j]))
                                context.Error($"{path}[{j}]", "required link is empty");
                    }
                    else if (IsEmptyLink(value))
                    {
                        context.Error(path, "required link is empty");
                    }
                }
                // Done for members that are not required too, since a record inside them may have
                // required links of its own.
                CheckNested(value, member.Type, path, context);
            }
        }

        private void CheckNested(object? value, Type type, string path, Context context)
        {
            // Ends the recursion at values that have no members to check.
            if (value == null || type == typeof(string) || type.IsPrimitive || type.IsEnum || type == typeof(Fixed))
                return;
            if (value is IList list)
            {
                // The walk follows declared types, just as conversion does, so the element type
                // comes from the member and not from each object.
                var elementType = type.IsArray ? type.GetElementType()! : type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
                for (int j = 0; j < list.Count; j++)
                    CheckNested(list[j], elementType, $"{path}[{j}]", context);
                return;
            }
            // The target is not entered from here, because Load checks each asset under its own
            // context and file name.
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(AssetRef<>))
                return;
            // Assets are excluded so that the walk stays within one asset; following them could
            // run round a cycle of references.
            if (IsRecord(type) && !typeof(SimAsset).IsAssignableFrom(type))
                CheckRequiredLinks(value, type, path + ".", context);
        }

        /// <summary>
        /// The value arrives boxed with its T unknown, so Id is read by reflection. A link the file
        /// never mentioned is a default AssetRef, whose Id is 0, and so counts as empty.
        /// </summary>
        private static bool IsEmptyLink(object? value) =>
            value == null || (value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(AssetRef<>)
                && (int)value.GetType().GetField(nameof(AssetRef<SimAsset>.Id))!.GetValue(value)! == 0);

        /// <summary>
        /// Returns false so that a converter can report and leave in one statement. The out value
        /// must be assigned before the call, which is why converters set it to null first.
        /// </summary>
        private static bool Fail(JsonElement json, string path, string expected, Context context)
        {
            context.Error(path, $"expected {expected}, found {Describe(json)}");
            return false;
        }

        private static string Describe(JsonElement json) => json.ValueKind switch
        {
            JsonValueKind.String => $"text \"{json.GetString()}\"",
            JsonValueKind.Number => $"number {json.GetRawText()}",
            JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
            JsonValueKind.Null => "null",
            JsonValueKind.Array => "an array",
            _ => "an object",
        };

        /// <summary>
        /// Reflects over a type once per loader, however many assets or records use it. Each closed
        /// generic type gets a shape of its own.
        /// </summary>
        private TypeShape ShapeOf(Type type)
        {
            if (!_shapes.TryGetValue(type, out var shape))
            {
                shape = new TypeShape(type);
                _shapes.Add(type, shape);
            }
            return shape;
        }

        /// <summary>An asset created from its kind and GUID whose fields are not set yet.</summary>
        private sealed class PendingAsset
        {
            public PendingAsset(string file, SimAsset asset, JsonElement element)
            {
                File = file;
                Asset = asset;
                // Readable only while the document it came from is open, that is until Load's
                // finally block.
                Element = element;
            }

            /// <summary>The file it came from.</summary>
            public string File { get; }

            /// <summary>The new asset.</summary>
            public SimAsset Asset { get; }

            /// <summary>Its JSON object.</summary>
            public JsonElement Element { get; }
        }

        /// <summary>Where the loader is, for error messages, and what it can link to.</summary>
        private sealed class Context
        {
            public Context(string file, string guid, Dictionary<string, PendingAsset> byGuid, List<ContentError> errors)
            {
                File = file;
                Guid = guid;
                ByGuid = byGuid;
                Errors = errors;
            }

            public string File { get; }
            public string Guid { get; }
            public Dictionary<string, PendingAsset> ByGuid { get; }
            public List<ContentError> Errors { get; }

            public void Error(string path, string message) => Errors.Add(new ContentError(File, Guid, path, message));

            /// <summary>True when a problem was already reported at <paramref name="path"/> of this asset.</summary>
            public bool HasError(string path)
            {
                // Searches backwards because the errors of the asset being checked are the newest.
                // GUIDs are compared by reference: a rejected duplicate has equal text in a
                // different string object, so its errors are not taken for those of the asset that
                // kept the GUID.
                for (int i = Errors.Count - 1; i >= 0; i--)
                    if (ReferenceEquals(Errors[i].AssetGuid, Guid) && Errors[i].Field == path)
                        return true;
                return false;
            }
        }

        /// <summary>The members content may set on one type.</summary>
        private sealed class TypeShape
        {
            public TypeShape(Type type)
            {
                Type = type;
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    // Readonly fields cannot be set by content, so naming one in a file is
                    // reported as an unknown field.
                    if (field.IsInitOnly || field.IsLiteral)
                        continue;
                    Add(new Member(field.Name, field.FieldType, field.IsDefined(typeof(RequiredLinkAttribute), true),
                        field.GetCustomAttribute<ContentRangeAttribute>(true), field.GetValue, field.SetValue));
                }
                foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                {
                    // GetSetMethod and GetGetMethod return public accessors only, so a property
                    // with a private setter is left out. The getter is needed as well, because
                    // CheckRequiredLinks reads the value back.
                    if (property.GetIndexParameters().Length != 0 || property.GetSetMethod() == null || property.GetGetMethod() == null)
                        continue;
                    Add(new Member(property.Name, property.PropertyType, property.IsDefined(typeof(RequiredLinkAttribute), true),
                        property.GetCustomAttribute<ContentRangeAttribute>(true), property.GetValue, property.SetValue));
                }
            }

            public Type Type { get; }

            /// <summary>Members by name.</summary>
            public Dictionary<string, Member> Members { get; } = new Dictionary<string, Member>(StringComparer.Ordinal);

            /// <summary>Members in declaration order (fields first), for walks.</summary>
            public List<Member> Ordered { get; } = new List<Member>();

            /// <summary>
            /// A name can turn up twice, for example when a derived class hides an inherited field.
            /// The first one met is kept in both collections, so lookup by name and the ordered
            /// walk agree on the members.
            /// </summary>
            private void Add(Member member)
            {
                if (Members.TryAdd(member.Name, member))
                    Ordered.Add(member);
            }
        }

        /// <summary>One settable field or property.</summary>
        private sealed class Member
        {
            public Member(string name, Type type, bool required, ContentRangeAttribute? range, Func<object?, object?> get, Action<object?, object?> set)
            {
                Name = name;
                Type = type;
                Required = required;
                Range = range;
                Get = get;
                Set = set;
            }

            public string Name { get; }
            public Type Type { get; }
            /// <summary>
            /// On a list member this applies to the elements, as CheckRequiredLinks shows.
            /// </summary>
            public bool Required { get; }

            /// <summary>The range a given value must lie in, or null.</summary>
            public ContentRangeAttribute? Range { get; }

            public Func<object?, object?> Get { get; }
            /// <summary>
            /// Takes the owner as an object. For a struct that must be the box that is later
            /// stored, since setting a member on another box would change a copy.
            /// </summary>
            public Action<object?, object?> Set { get; }
        }
    }
}
