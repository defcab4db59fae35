using System;
using System.Runtime.InteropServices;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// Owns one globals block in zero-filled native memory (freed on dispose) and gives the frame's player-input
    /// accessors.
    /// </summary>
    public sealed unsafe class GlobalsBlock : IDisposable
    {
        /// <summary>The block; null once disposed.</summary>
        private _globals_* _block;

        /// <summary>Allocates a zero-filled block.</summary>
        public GlobalsBlock()
        {
            _block = (_globals_*)NativeMemory.AllocZeroed((nuint)sizeof(_globals_));
        }

        /// <summary>Frees the block if the owner forgot to.</summary>
        ~GlobalsBlock()
        {
            Free();
        }

        /// <summary>The block.</summary>
        /// <exception cref="ObjectDisposedException">The block was freed.</exception>
        public _globals_* Pointer => _block != null ? _block : throw new ObjectDisposedException(nameof(GlobalsBlock));

        /// <summary>The block's bytes.</summary>
        public Span<byte> Bytes => new Span<byte>(Pointer, sizeof(_globals_));

        /// <summary>The input of player slot <paramref name="player"/>; outside 0..5 raises the error naming "player".</summary>
        public Input GetPlayerInput(int player)
        {
            StateErrors.CheckPlayer(player, nameof(GetPlayerInput));
            return Pointer->input(player);
        }

        /// <summary>Copies <paramref name="input"/> into slot <paramref name="player"/>; outside 0..5 raises the error naming "player".</summary>
        public void SetPlayerInput(int player, Input input)
        {
            StateErrors.CheckPlayer(player, nameof(SetPlayerInput));
            Pointer->input(player) = input;
        }

        /// <summary>Copies another block's bytes over this one.</summary>
        public void CopyFrom(GlobalsBlock source)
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
