using System.Net;
using System.Text.Json;
using Backend.Tests.Support;

namespace Backend.Tests.Users;

public sealed class BalanceTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private Task<HttpResponseMessage> ChangeAsync(User user, string balance, string action, int amount,
        string? key = null, string? token = null) =>
        backend.SendAsync(HttpMethod.Post, $"users/{user.Id}/{balance}?action={action}",
            JsonSerializer.Serialize(new { amount }), token ?? user.AccessToken, key);

    private async Task<int> BalanceAsync(User user, string balance)
    {
        using var reply = await backend.GetAsync($"users/{user.Id}/{balance}", user.AccessToken);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return JsonSerializer.Deserialize<Amount>(await reply.Content.ReadAsStringAsync())!.Value;
    }

    private static async Task<int> AmountAsync(HttpResponseMessage reply)
    {
        var text = await reply.Content.ReadAsStringAsync();
        Assert.True(reply.StatusCode == HttpStatusCode.OK, $"{(int)reply.StatusCode}: {text}");
        Assert.Equal(["amount"], JsonDocument.Parse(text).RootElement.EnumerateObject().Select(p => p.Name));
        return JsonSerializer.Deserialize<Amount>(text)!.Value;
    }

    [Theory]
    [InlineData("gems", 1000)]
    [InlineData("tickets", 1000)]
    [InlineData("coins", 100)]
    public async Task A_new_user_reads_the_starting_balance(string balance, int expected)
    {
        var user = await backend.LoginGuestAsync();

        Assert.Equal(expected, await BalanceAsync(user, balance));
    }

    [Theory]
    [InlineData("gems")]
    [InlineData("tickets")]
    [InlineData("coins")]
    public async Task Add_and_spend_answer_the_new_balance(string balance)
    {
        var user = await backend.LoginGuestAsync();
        var start = await BalanceAsync(user, balance);

        using var added = await ChangeAsync(user, balance, "add", 25);
        Assert.Equal(start + 25, await AmountAsync(added));
        using var spent = await ChangeAsync(user, balance, "spend", 40);
        Assert.Equal(start - 15, await AmountAsync(spent));
        using var nothing = await ChangeAsync(user, balance, "spend", 0);
        Assert.Equal(start - 15, await AmountAsync(nothing));
        Assert.Equal(start - 15, await BalanceAsync(user, balance));
    }

    [Fact]
    public async Task The_first_play_can_take_960_gems_and_997_tickets_at_once()
    {
        var user = await backend.LoginGuestAsync();

        using var gems = await ChangeAsync(user, "gems", "spend", 960);
        using var tickets = await ChangeAsync(user, "tickets", "spend", 997);

        Assert.Equal((40, 3), (await AmountAsync(gems), await AmountAsync(tickets)));
    }

    [Theory]
    [InlineData("gems", "spend", 1001)]
    [InlineData("tickets", "spend", 1001)]
    [InlineData("coins", "spend", 101)]
    [InlineData("gems", "add", int.MaxValue)]
    public async Task A_change_past_the_limits_answers_409_and_changes_nothing(string balance, string action, int amount)
    {
        var user = await backend.LoginGuestAsync();
        var start = await BalanceAsync(user, balance);

        using var reply = await ChangeAsync(user, balance, action, amount);

        Assert.Equal(HttpStatusCode.Conflict, reply.StatusCode);
        Assert.Equal(start, await BalanceAsync(user, balance));
    }

    [Theory]
    [InlineData("gems", "spend")]
    [InlineData("tickets", "add")]
    [InlineData("coins", "spend")]
    public async Task A_negative_amount_answers_400_and_changes_nothing(string balance, string action)
    {
        var user = await backend.LoginGuestAsync();
        var start = await BalanceAsync(user, balance);

        using var reply = await ChangeAsync(user, balance, action, -10);

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Equal(start, await BalanceAsync(user, balance));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"amount\":null}")]
    [InlineData("{\"amount\":\"5\"}")]
    [InlineData("{\"amount\":1.5}")]
    [InlineData("{\"amount\":99999999999}")]
    [InlineData("[5]")]
    [InlineData("amount=5")]
    [InlineData("")]
    public async Task A_body_that_is_not_an_amount_answers_400_with_a_short_message(string body)
    {
        var user = await backend.LoginGuestAsync();

        using var reply = await backend.SendAsync(HttpMethod.Post, $"users/{user.Id}/gems?action=add", body, user.AccessToken);
        var text = await reply.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.InRange(text.Length, 1, 400);
        Assert.Equal(1000, await BalanceAsync(user, "gems"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("?action=Add")]
    [InlineData("?action=take")]
    [InlineData("?mode=add")]
    public async Task A_change_without_add_or_spend_answers_400(string query)
    {
        var user = await backend.LoginGuestAsync();

        using var reply = await backend.SendAsync(HttpMethod.Post, $"users/{user.Id}/gems{query}", "{\"amount\":5}", user.AccessToken);

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Equal(1000, await BalanceAsync(user, "gems"));
    }

    [Theory]
    [InlineData("GET", "gems")]
    [InlineData("GET", "coins")]
    [InlineData("POST", "tickets?action=add")]
    [InlineData("POST", "gems?action=spend")]
    public async Task Balances_need_that_users_own_token(string method, string endpoint)
    {
        var user = await backend.LoginGuestAsync();
        var other = await backend.LoginGuestAsync();
        var body = method == "POST" ? "{\"amount\":5}" : null;

        using var none = await backend.SendAsync(new HttpMethod(method), $"users/{user.Id}/{endpoint}", body);
        using var wrong = await backend.SendAsync(new HttpMethod(method), $"users/{user.Id}/{endpoint}", body, other.AccessToken);

        Assert.Equal(HttpStatusCode.Unauthorized, none.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, wrong.StatusCode);
        Assert.Equal((1000, 1000, 100),
            (await BalanceAsync(user, "gems"), await BalanceAsync(user, "tickets"), await BalanceAsync(user, "coins")));
    }

    [Fact]
    public async Task A_token_for_an_unknown_user_id_answers_403()
    {
        var user = await backend.LoginGuestAsync();

        using var reply = await backend.GetAsync("users/66000000ffffffffffffffff/gems", user.AccessToken);

        Assert.Equal(HttpStatusCode.Forbidden, reply.StatusCode);
    }

    [Theory]
    [InlineData("POST", "users/not-an-id/gems?action=spend")]
    [InlineData("POST", "users/{id}x/gems?action=spend")]
    [InlineData("GET", "users/{id}0/coins")]
    [InlineData("PUT", "users/zzzzzzzzzzzzzzzzzzzzzzzz?action=loginupdate")]
    public async Task A_malformed_user_id_answers_400_before_any_check_or_handler_runs(string method, string endpoint)
    {
        // With a signed-in caller, a handler or the owner check would answer 403 or 404: a 400 with the
        // binding message shows the request stopped at binding.
        var user = await backend.LoginGuestAsync();
        var body = method == "GET" ? null : method == "PUT" ? BackendFixture.LoginBody("guest") : "{\"amount\":5}";

        using var reply = await backend.SendAsync(new HttpMethod(method), endpoint.Replace("{id}", user.Id), body,
            user.AccessToken, idempotencyKey: "malformed-" + method);
        var problem = await BackendFixture.ReadJsonAsync(reply);

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Contains("Failed to bind parameter \"DocumentId id\"", problem.GetProperty("detail").GetString());
        Assert.Equal(1000, await BalanceAsync(user, "gems"));
    }

    [Fact]
    public async Task A_retried_spend_with_the_same_idempotency_key_is_applied_once_and_answered_alike()
    {
        var user = await backend.LoginGuestAsync();

        using var first = await ChangeAsync(user, "gems", "spend", 5, key: "retry-1");
        using var retry = await ChangeAsync(user, "gems", "spend", 5, key: "retry-1");
        using var fresh = await ChangeAsync(user, "gems", "spend", 5, key: "retry-2");

        Assert.Equal(995, await AmountAsync(first));
        Assert.Equal(995, await AmountAsync(retry));
        Assert.Equal(990, await AmountAsync(fresh));
        Assert.Equal(990, await BalanceAsync(user, "gems"));
    }

    [Fact]
    public async Task A_refused_change_is_replayed_as_refused()
    {
        var user = await backend.LoginGuestAsync();

        using var first = await ChangeAsync(user, "coins", "spend", 500, key: "too-much");
        using var add = await ChangeAsync(user, "coins", "add", 1000);
        using var retry = await ChangeAsync(user, "coins", "spend", 500, key: "too-much");

        Assert.Equal(HttpStatusCode.Conflict, first.StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, retry.StatusCode);
        Assert.Equal(await first.Content.ReadAsStringAsync(), await retry.Content.ReadAsStringAsync());
        Assert.Equal(1100, await BalanceAsync(user, "coins"));
    }

    [Fact]
    public async Task Idempotency_keys_belong_to_one_user()
    {
        var ana = await backend.LoginGuestAsync();
        var bruno = await backend.LoginGuestAsync();

        using var first = await ChangeAsync(ana, "tickets", "spend", 7, key: "shared-key");
        using var second = await ChangeAsync(bruno, "tickets", "spend", 3, key: "shared-key");

        Assert.Equal(993, await AmountAsync(first));
        Assert.Equal(997, await AmountAsync(second));
    }

    [Fact]
    public async Task An_oversized_idempotency_key_answers_400()
    {
        var user = await backend.LoginGuestAsync();

        using var reply = await ChangeAsync(user, "gems", "spend", 5, key: new string('k', 201));

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Equal(1000, await BalanceAsync(user, "gems"));
    }

    [Fact]
    public async Task Two_concurrent_spends_of_the_last_10_gems_let_exactly_one_through()
    {
        var user = await backend.LoginGuestAsync();
        using (var down = await ChangeAsync(user, "gems", "spend", 990))
        {
            Assert.Equal(10, await AmountAsync(down));
        }

        var replies = await Task.WhenAll(ChangeAsync(user, "gems", "spend", 10), ChangeAsync(user, "gems", "spend", 10));

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.Conflict], replies.Select(r => r.StatusCode).Order());
        Assert.Equal(0, await BalanceAsync(user, "gems"));
        foreach (var reply in replies)
        {
            reply.Dispose();
        }
    }

    [Fact]
    public async Task Concurrent_adds_never_lose_an_update()
    {
        var user = await backend.LoginGuestAsync();

        var replies = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => ChangeAsync(user, "coins", "add", 1)));
        var amounts = await Task.WhenAll(replies.Select(AmountAsync));

        Assert.Equal(Enumerable.Range(101, 20), amounts.Order());
        Assert.Equal(120, await BalanceAsync(user, "coins"));
    }

    [Fact]
    public async Task Concurrent_requests_with_one_idempotency_key_apply_it_once()
    {
        var user = await backend.LoginGuestAsync();

        var replies = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => ChangeAsync(user, "gems", "spend", 5, key: "burst")));

        // A repeat that arrives while the first is being answered is told to retry, apart from "not enough".
        Assert.All(replies, r => Assert.Contains(r.StatusCode, new[] { HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable }));
        Assert.All(replies.Where(r => r.StatusCode == HttpStatusCode.ServiceUnavailable),
            r => Assert.Equal("1", r.Headers.GetValues("Retry-After").Single()));
        Assert.Contains(replies, r => r.StatusCode == HttpStatusCode.OK);
        Assert.Equal(995, await BalanceAsync(user, "gems"));
    }
}
