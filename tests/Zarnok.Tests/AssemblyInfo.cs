// Engines are kept per thread, so test classes run in parallel; the game's controllers are
// reached through static THIS fields, so the tests that boot them share one serial collection.
