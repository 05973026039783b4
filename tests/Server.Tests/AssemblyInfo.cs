// A test fails when a game world it made logged an error it did not expect (the server's own log is
// watched by ServerTest).
[assembly: Huerta.Testing.FailOnLoggedErrors]
