// A test fails when a world it made logged an error it did not expect.
[assembly: Huerta.Testing.FailOnLoggedErrors]
