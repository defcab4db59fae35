/*
 * Handles one match call over HTTP, in a fixed order: open the body, resolve the session, parse
 * the record, compare its account, then run the service. Each failed step sets a status and stops,
 * so MatchService only sees an account id that came from the session. FindMatch and JoinRoom may
 * hold the request open while the service polls the store. The object keeps no state of its own
 * between requests.
 */
using System.Net;
using Corvel2.Backend;
using Microsoft.AspNetCore.Http;

namespace Corvel2.Server
{
    /// <summary>
    /// The match server's endpoint: opens the sealed record, checks the session and the record's
    /// account, runs the call and seals its answer. A body that does not open or parse is a 400, a
    /// missing or unknown session a 401, a record naming another account a 403; none has a body.
    /// </summary>
    internal sealed class MatchCalls
    {
        private readonly MatchService _service;

        private readonly SealedExchange _exchange;

        private readonly IGameStore _store;

        private readonly TimeProvider _time;

        public MatchCalls(MatchService service, SealedExchange exchange, IGameStore store, TimeProvider time)
        {
            _service = service;
            _exchange = exchange;
            _store = store;
            _time = time;
        }

        public async Task HandleAsync(HttpContext context, string call)
        {
            var json = await _exchange.OpenAsync(context.Request).ConfigureAwait(false);
            if (json is null)
            {
                context.Response.StatusCode = (int)HttpStatusCode.BadRequest;
                return;
            }
            var token = context.Request.Headers[Wire.kSessionHeader].ToString();
            long now = _time.GetUtcNow().ToUnixTimeSeconds();
            // The account comes from the session token, not from the body; this id is what the
            // service is given, and what Owns compares the record with.
            var playerId = await _store.InTransactionAsync(t => SessionTokens.ResolveAsync(t, token, now)).ConfigureAwait(false);
            if (playerId is null)
            {
                context.Response.StatusCode = (int)HttpStatusCode.Unauthorized;
                return;
            }
            // Passed to the two calls that wait, so a client that leaves ends its wait. The others
            // run to completion regardless.
            var aborted = context.RequestAborted;
            // An arm gives null when its record does not parse or Owns refuses it; Owns and
            // NotFound set their status first. CreateRoom hands no account to the service, so it
            // has no owner check.
            object? answer = call switch
            {
                "FindMatch" => MatchServerJson.Read<FindMatchRequest>(json) is { } r && Owns(r.PlayerId, playerId, context)
                    ? await _service.FindMatchAsync(playerId, r, aborted).ConfigureAwait(false) : null,
                "CancelMatch" => MatchServerJson.Read<CancelMatchRequest>(json) is { } r && Owns(r.PlayerId, playerId, context)
                    ? await _service.CancelMatchAsync(playerId).ConfigureAwait(false) : null,
                "CreateRoom" => MatchServerJson.Read<CreateRoomRequest>(json) is { } r
                    ? await _service.CreateRoomAsync(r).ConfigureAwait(false) : null,
                "JoinRoom" => MatchServerJson.Read<JoinRoomRequest>(json) is { } r && Owns(r.PlayerId, playerId, context)
                    ? await _service.JoinRoomAsync(playerId, r, aborted).ConfigureAwait(false) : null,
                "LeaveRoom" => MatchServerJson.Read<LeaveRoomRequest>(json) is { } r && Owns(r.PlayerId, playerId, context)
                    ? await _service.LeaveRoomAsync(playerId, r).ConfigureAwait(false) : null,
                _ => NotFound(context),
            };
            if (answer is null)
            {
                // A status still at 200 means no helper refused the call, so the record did not
                // parse. Testing it keeps the 403 or 404 already set from being overwritten.
                if (context.Response.StatusCode == (int)HttpStatusCode.OK)
                    context.Response.StatusCode = (int)HttpStatusCode.BadRequest;
                return;
            }
            // The client is gone, so there is nobody to write to; whatever the service stored
            // stays as it is.
            if (aborted.IsCancellationRequested)
                return;
            // The variable is typed as object, so the run-time type is passed to serialize the
            // actual response class.
            await _exchange.WriteAsync(context, MatchServerJson.Write(answer, answer.GetType())).ConfigureAwait(false);
        }

        /// <summary>A record's account must be the session's.</summary>
        private static bool Owns(string? recordPlayerId, string sessionPlayerId, HttpContext context)
        {
            // A record without an account id never matches, since the session's id is not null
            // here, and so gets a 403 too.
            if (recordPlayerId == sessionPlayerId)
                return true;
            context.Response.StatusCode = (int)HttpStatusCode.Forbidden;
            return false;
        }

        /// <summary>
        /// Returns a null object only so that it can stand as a switch arm. An unknown call reaches
        /// it after the body and session checks, so those failures answer first.
        /// </summary>
        private static object? NotFound(HttpContext context)
        {
            context.Response.StatusCode = (int)HttpStatusCode.NotFound;
            return null;
        }
    }
}
