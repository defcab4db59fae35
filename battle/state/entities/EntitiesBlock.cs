using System;
using System.Runtime.InteropServices;

namespace Corvel2.Battle.State
{
    /// <summary>Owns one entities block in zero-filled native memory; the block is freed on dispose.</summary>
    public sealed unsafe class EntitiesBlock : IDisposable
    {
        /// <summary>The block; null once disposed.</summary>
        private _entities_* _block;

        /// <summary>Allocates a zero-filled block; with <paramref name="initPools"/> its pools are set up for use.</summary>
        public EntitiesBlock(bool initPools = true)
        {
            _block = (_entities_*)NativeMemory.AllocZeroed((nuint)sizeof(_entities_));
            if (initPools)
            {
                _block->InitPools();
            }
        }

        /// <summary>Frees the block if the owner forgot to.</summary>
        ~EntitiesBlock()
        {
            Free();
        }

        /// <summary>The block.</summary>
        /// <exception cref="ObjectDisposedException">The block was freed.</exception>
        public _entities_* Pointer => _block != null ? _block : throw new ObjectDisposedException(nameof(EntitiesBlock));

        /// <summary>The block's bytes.</summary>
        public Span<byte> Bytes => new Span<byte>(Pointer, sizeof(_entities_));

        /// <summary>Copies another block's bytes over this one.</summary>
        public void CopyFrom(EntitiesBlock source)
        {
            ArgumentNullException.ThrowIfNull(source);
            source.Bytes.CopyTo(Bytes);
        }

        /// <inheritdoc/>
        public void Dispose()
        {
            Free();
            GC.SuppressFinalize(this);
        }

        /// <summary>Releases the native memory once.</summary>
        private void Free()
        {
            if (_block != null)
            {
                NativeMemory.Free(_block);
                _block = null;
            }
        }
    }
}
