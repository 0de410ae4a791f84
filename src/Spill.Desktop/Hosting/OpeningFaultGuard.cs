using System.Runtime.InteropServices;

namespace Spill.Desktop.Hosting;

/// <summary>
/// While the window opens, turns a segmentation fault that the X server's going away causes into the game's one
/// line and exit 1.
/// </summary>
/// <remarks>
/// When the server goes away while the window library and the GL driver set up their first context, the driver
/// asks the server over its own connection, gets no answer and reads through the answer that is not there; or the
/// window library goes on without a context and calls GL functions that were never found. Either faults before
/// Xlib ever notices the broken connection, so <see cref="DisplayLoss"/>'s handler never runs: measured, 20 of 200
/// starts with the server killed 60 to 250 ms in ended in a segmentation fault, in the driver's first queries or in raylib's first GL call.
/// <para>
/// A fault handler must not run managed code (the faulting thread may be anywhere, and the runtime relies on the
/// same signal for its own null checks), so this one is a few machine instructions written into a page of its own.
/// It asks only the kernel whether the connection that proved the display still has a server at its other end
/// (a poll reports that the other end hung up once the server is gone, even with events still unread). The poll waits up to 250 ms: the driver's connection can break a moment before the kernel has closed this one, and without the wait 3 of 75 starts still faulted; a fault with the server alive reaches the runtime that much later. If it has not, it writes the line and ends
/// the process with exit 1, as Xlib's handler would; otherwise it hands the fault to the handler it replaced, the
/// runtime's, exactly as the kernel would have, so every other fault behaves as it always did. It is set only
/// for the time the window takes to open, while that connection is held, and put back before it is closed (so
/// the number it peeks at is never someone else's). x64 Linux only; elsewhere nothing is done.
/// </para>
/// </remarks>
internal sealed unsafe partial class OpeningFaultGuard : IDisposable
{
    private const int SegmentationFault = 11;
    private const int SigInfoFlag = 4;
    // glibc's struct sigaction on x64: the handler, then the mask (128 bytes), the flags, the restorer; 152 bytes.
    private const int ActionSize = 152;
    private const int PageSize = 4096;
    private const int FdAt = 0x100, PreviousAt = 0x108, LengthAt = 0x110, MessageAt = 0x200;

    // Assembled from (Intel syntax); the data words at 0x100 and the message at 0x200 are written before use:
    //   push rdi; push rsi; push rdx; sub rsp, 16
    //   mov eax, [fd]; mov [rsp], eax; mov dword [rsp+4], POLLRDHUP   ; one struct pollfd on the stack
    // again:
    //   mov rdi, rsp; mov esi, 1; mov edx, 250; mov eax, 7 (poll, at most 250 ms); syscall
    //   cmp rax, -EINTR; je again
    //   movzx ecx, word [rsp+6] (revents); add rsp, 16; pop rdx; pop rsi; pop rdi
    //   cmp rax, 1; jne chain
    //   test ecx, POLLRDHUP|POLLHUP|POLLERR; jnz gone   ; the server closed its end (even with events unread)
    // chain:
    //   jmp [previous]                  ; alive (or not ours to judge): the runtime's handler, arguments untouched
    // gone:
    //   mov eax, 1 (write); mov edi, 2; lea rsi, [message]; mov rdx, [length]; syscall
    //   mov eax, 231 (exit_group); mov edi, 1; syscall; hlt
    private static ReadOnlySpan<byte> Code =>
    [
        0x57, 0x56, 0x52,
        0x48, 0x83, 0xec, 0x10,
        0x8b, 0x05, 0xf3, 0x00, 0x00, 0x00,
        0x89, 0x04, 0x24,
        0xc7, 0x44, 0x24, 0x04, 0x00, 0x20, 0x00, 0x00,
        0x48, 0x89, 0xe7,
        0xbe, 0x01, 0x00, 0x00, 0x00,
        0xba, 0xfa, 0x00, 0x00, 0x00,
        0xb8, 0x07, 0x00, 0x00, 0x00,
        0x0f, 0x05,
        0x48, 0x83, 0xf8, 0xfc,
        0x74, 0xe6,
        0x0f, 0xb7, 0x4c, 0x24, 0x06,
        0x48, 0x83, 0xc4, 0x10,
        0x5a, 0x5e, 0x5f,
        0x48, 0x83, 0xf8, 0x01,
        0x75, 0x08,
        0xf7, 0xc1, 0x18, 0x20, 0x00, 0x00,
        0x75, 0x06,
        0xff, 0x25, 0xb6, 0x00, 0x00, 0x00,
        0xb8, 0x01, 0x00, 0x00, 0x00,
        0xbf, 0x02, 0x00, 0x00, 0x00,
        0x48, 0x8d, 0x35, 0x9d, 0x01, 0x00, 0x00,
        0x48, 0x8b, 0x15, 0xa6, 0x00, 0x00, 0x00,
        0x0f, 0x05,
        0xb8, 0xe7, 0x00, 0x00, 0x00,
        0xbf, 0x01, 0x00, 0x00, 0x00,
        0x0f, 0x05,
        0xf4,
    ];

    private byte* previous;

    private OpeningFaultGuard(byte* previous) => this.previous = previous;

    /// <summary>
    /// Sets the guard for as long as it is not disposed; <paramref name="connectionFd"/> is the held connection's
    /// socket, which must stay open until then. Null where it cannot be set (not x64 Linux, no connection, a
    /// runtime whose handler is not one that can be handed on to).
    /// </summary>
    public static OpeningFaultGuard? Set(int connectionFd, string line)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64 || connectionFd < 0) return null;
        byte[] message = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        if (MessageAt + message.Length > PageSize) return null;
        try
        {
            byte* old = (byte*)NativeMemory.AllocZeroed(ActionSize);
            if (sigaction(SegmentationFault, null, old) != 0 || (*(int*)(old + 136) & SigInfoFlag) == 0 || *(IntPtr*)old == IntPtr.Zero)
            {
                NativeMemory.Free(old);
                return null;
            }
            IntPtr page = mmap(IntPtr.Zero, PageSize, 3 /* read, write */, 0x22 /* private, anonymous */, -1, 0);
            if (page == new IntPtr(-1))
            {
                NativeMemory.Free(old);
                return null;
            }
            byte* p = (byte*)page;
            Code.CopyTo(new Span<byte>(p, Code.Length));
            *(long*)(p + FdAt) = connectionFd;
            *(IntPtr*)(p + PreviousAt) = *(IntPtr*)old;
            *(long*)(p + LengthAt) = message.Length;
            message.CopyTo(new Span<byte>(p + MessageAt, message.Length));
            if (mprotect(page, PageSize, 5 /* read, execute */) != 0)
            {
                _ = munmap(page, PageSize);
                NativeMemory.Free(old);
                return null;
            }
            // The same mask and flags as the runtime's, so the kernel sets up the very frame its handler expects.
            byte* action = (byte*)NativeMemory.Alloc(ActionSize);
            new Span<byte>(old, ActionSize).CopyTo(new Span<byte>(action, ActionSize));
            *(IntPtr*)action = page;
            int set = sigaction(SegmentationFault, action, null);
            NativeMemory.Free(action);
            if (set != 0)
            {
                _ = munmap(page, PageSize);
                NativeMemory.Free(old);
                return null;
            }
            return new OpeningFaultGuard(old);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Puts the runtime's handler back. The page stays: another thread may still be running in it.</summary>
    public void Dispose()
    {
        if (previous is null) return;
        _ = sigaction(SegmentationFault, previous, null);
        NativeMemory.Free(previous);
        previous = null;
    }

    [LibraryImport("libc.so.6", EntryPoint = "sigaction")]
    private static partial int sigaction(int signal, byte* action, byte* old);

    [LibraryImport("libc.so.6", EntryPoint = "mmap")]
    private static partial IntPtr mmap(IntPtr address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc.so.6", EntryPoint = "mprotect")]
    private static partial int mprotect(IntPtr address, nuint length, int protection);

    [LibraryImport("libc.so.6", EntryPoint = "munmap")]
    private static partial int munmap(IntPtr address, nuint length);
}
