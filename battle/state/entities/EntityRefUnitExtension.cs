namespace Corvel2.Battle.State
{
    /// <summary>Unpacking of unit handles carried as one 64-bit integer (in inputs, outputs and the scratch store).</summary>
    public static class EntityRefUnitExtension
    {
        /// <summary>The unit handle packed in <paramref name="packed"/>: index = low 32 bits, version = high 32 bits.</summary>
        public static EntityRefUnit ToUnitRef(this long packed)
        {
            EntityRefUnit handle = default;
            handle.FromInt64(packed);
            return handle;
        }
    }
}
