using System.Buffers;
using System.IO.Pipelines;
using System.Text;
using System.Text.Json;
using Backend.Contracts;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Backend.Api;

/// <summary>
/// Gives the error body to the refusals the HTTP server makes by itself, before a request reaches the application
/// (a path holding a NUL character, a request line or headers too long, a malformed request): it answers those
/// with an empty 4xx answer and closes the connection. Each answer is looked at where it is written, without a
/// copy; only a whole empty 4xx head that closes the connection, which the application never writes, is replaced.
/// </summary>
static class ServerRefusals
{
    public static void Add(ListenOptions listen) => listen.Use(next => connection =>
    {
        connection.Transport = new Transport(connection.Transport);
        return next(connection);
    });

    sealed class Transport(IDuplexPipe inner) : IDuplexPipe
    {
        public PipeReader Input => inner.Input;
        public PipeWriter Output { get; } = new Answers(inner.Output);
    }

    sealed class Answers(PipeWriter inner) : PipeWriter
    {
        Memory<byte> handedOut;

        public override Memory<byte> GetMemory(int sizeHint = 0) => handedOut = inner.GetMemory(sizeHint);

        public override Span<byte> GetSpan(int sizeHint = 0) => GetMemory(sizeHint).Span;

        public override void Advance(int bytes)
        {
            if (bytes > 0 && bytes <= handedOut.Length && WithErrorBody(handedOut.Span[..bytes]) is { } answer)
                inner.Write(answer);
            else
                inner.Advance(bytes);
        }

        public override bool CanGetUnflushedBytes => inner.CanGetUnflushedBytes;

        public override long UnflushedBytes => inner.UnflushedBytes;

        public override void CancelPendingFlush() => inner.CancelPendingFlush();

        public override void Complete(Exception? exception = null) => inner.Complete(exception);

        public override ValueTask CompleteAsync(Exception? exception = null) => inner.CompleteAsync(exception);

        public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default) => inner.FlushAsync(cancellationToken);
    }

    static ReadOnlySpan<byte> EmptyLength => "\r\nContent-Length: 0\r\n"u8;

    /// <summary>The refusal with its error body, or null for anything else.</summary>
    static byte[]? WithErrorBody(ReadOnlySpan<byte> written)
    {
        if (!written.StartsWith("HTTP/1.1 4"u8) || !written.EndsWith("\r\n\r\n"u8) || written.IndexOf("\r\n\r\n"u8) != written.Length - 4) return null;
        int emptyLength = written.IndexOf(EmptyLength);
        if (emptyLength < 0 || written.IndexOf("\r\nConnection: close\r\n"u8) < 0) return null;
        int status = (written[9] - '0') * 100 + (written[10] - '0') * 10 + (written[11] - '0');
        byte[] body = JsonSerializer.SerializeToUtf8Bytes(ErrorAnswers.Refusal(status), BackendJson.Options);
        var answer = new List<byte>(written.Length + body.Length + 64);
        answer.AddRange(written[..emptyLength]);
        answer.AddRange(Encoding.ASCII.GetBytes($"\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {body.Length}\r\n"));
        answer.AddRange(written[(emptyLength + EmptyLength.Length)..]);
        answer.AddRange(body);
        return [.. answer];
    }
}
